using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// --sprite: each frame also draws one textured quad, so the first frame pays what any drawing costs the first time
// (under a software renderer, compiling the shaders for it), which a window that is only cleared never does.
using var game = new EmptyWindow.EmptyGame(args.Contains("--sprite"));
game.Run();

namespace EmptyWindow
{
    /// <summary>A 540 × 960 window, vertical sync on, cleared (and with --sprite, one quad drawn) for 30 frames, then
    /// closed; prints when its first frame was drawn.</summary>
    internal sealed class EmptyGame : Game
    {
        private readonly bool _sprite;
        private int _frames;
        private SpriteBatch? _batch;
        private Texture2D? _white;

        public EmptyGame(bool sprite)
        {
            _sprite = sprite;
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
            if (_sprite)
            {
                _batch ??= new SpriteBatch(GraphicsDevice);
                if (_white == null)
                {
                    _white = new Texture2D(GraphicsDevice, 1, 1);
                    _white.SetData(new[] { Color.White });
                }
                _batch.Begin(blendState: BlendState.NonPremultiplied);
                _batch.Draw(_white, new Rectangle(20, 20, 500, 920), Color.Orange);
                _batch.End();
            }
            base.Draw(gameTime);
            if (_frames == 0)
            {
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                System.Console.WriteLine($"First frame drawn {since.TotalMilliseconds:0} ms after the process started.");
            }
            if (++_frames >= 30) Exit();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _batch?.Dispose();
                _white?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
