using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using var game = new EmptyWindow.EmptyGame();
game.Run();

namespace EmptyWindow
{
    /// <summary>A 540 × 960 window, vertical sync on, cleared for 30 frames, then closed.</summary>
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
            if (++_frames >= 30) Exit();
        }
    }
}
