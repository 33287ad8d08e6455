using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;

// --sprite: each frame also draws one textured quad, so the first frame pays what any drawing costs the first time
// (under a software renderer, compiling the shaders for it), which a window that is only cleared never does.
// --sound: the first frame also plays one short sound, so the run opens the sound device and closes it again, as any
// game with sound does. Both together are the reference: the least a MonoGame game with a picture and a sound pays.
using var game = new EmptyWindow.EmptyGame(args.Contains("--sprite"), args.Contains("--sound"));
game.Run();

namespace EmptyWindow
{
    /// <summary>A 540 × 960 window, vertical sync on, cleared (and with --sprite, one quad drawn; with --sound, a
    /// tenth of a second's tone played at the first frame) for 30 frames, then closed; prints when its first frame was
    /// drawn.</summary>
    internal sealed class EmptyGame : Game
    {
        private readonly bool _sprite, _sound;
        private int _frames;
        private SpriteBatch? _batch;
        private Texture2D? _white;
        private SoundEffect? _tone;

        public EmptyGame(bool sprite, bool sound)
        {
            _sprite = sprite;
            _sound = sound;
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
            if (_frames == 0 && _sound) PlayTone();
            if (_frames == 0)
            {
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                System.Console.WriteLine($"First frame drawn {since.TotalMilliseconds:0} ms after the process started.");
            }
            if (++_frames >= 30) Exit();
        }

        /// <summary>A 440 Hz tone of 0.1 s, 16-bit mono at 44.1 kHz, faded in and out.</summary>
        private void PlayTone()
        {
            const int rate = 44100, samples = rate / 10;
            var pcm = new byte[samples * 2];
            for (int i = 0; i < samples; i++)
            {
                double fade = Math.Min(1.0, Math.Min(i, samples - 1 - i) / 200.0);
                short v = (short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 8000 * fade);
                pcm[2 * i] = (byte)v;
                pcm[2 * i + 1] = (byte)(v >> 8);
            }
            try
            {
                _tone = new SoundEffect(pcm, rate, AudioChannels.Mono);
                _tone.Play();
            }
            catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException)
            {
                System.Console.WriteLine($"No sound: {e.Message}");
            }
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _tone?.Dispose();
                _batch?.Dispose();
                _white?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
