using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using var game = new EmptyWindow.EmptyGame();
game.Run();

namespace EmptyWindow
{
    /// <summary>A 540 × 960 window, vertical sync on, cleared for 30 frames, then closed; prints when its first frame was drawn.</summary>
    internal sealed class EmptyGame : Game
    {
        private int _frames;

        public EmptyGame()
        {
            var graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 540,
                PreferredBackBufferHeight = 960,
                SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = false;
            Window.Title = "Empty window";
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            base.Draw(gameTime);
            if (_frames == 0)
            {
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                System.Console.WriteLine($"First frame drawn {since.TotalMilliseconds:0} ms after the process started.");
            }
            if (++_frames >= 30) Exit();
        }
    }
}
