using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OpenTK.Audio.OpenAL;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The game's sound stream on an OpenAL device of its own, opened through OpenTK's OpenAL binding: one stereo source
/// that OpenAL's mixer pulls from (the callback buffer of OpenAL Soft), fed from a ring of mixed sound that a thread of
/// ours keeps <see cref="targetFrames"/> ahead. The thread never waits on the game's frame loop, so a long frame does not
/// starve the device.
/// <para>
/// The device never runs dry: when our thread is held up so long that the ring empties (a machine too busy to run it),
/// OpenAL is handed silence, not nothing, and the last of the ring goes out faded to silence over a few milliseconds,
/// not cut off; when sound comes back it fades in. Each such gap is counted (<see cref="dryRuns"/>) and makes the ring
/// keep a block more ahead, up to <see cref="MaxAheadSeconds"/>.
/// </para>
/// <para>
/// <see cref="Dispose"/> lets the sound in the ring play out, then the blocks the mix renders while its voices fade
/// out, and only then stops the source, so quitting the game never cuts the sound off mid-wave.
/// </para>
/// </summary>
internal sealed unsafe class OpenAlStream : IDisposable
{
    /// <summary>Frames mixed at a time by the feeding thread (about 5.8 ms at 44.1 kHz).</summary>
    public const int BlockFrames = 256;

    /// <summary>Sound kept ahead at first.</summary>
    public const double StartAheadSeconds = 0.04;

    /// <summary>The most the ring grows to after gaps.</summary>
    public const double MaxAheadSeconds = 0.15;

    /// <summary>How long a fade into or out of a gap takes.</summary>
    public const double GapFadeSeconds = 0.005;

    private const int AlFormatStereo16 = 0x1103, AlDirectChannels = 0x1033;
    private const int RingFrames = 1 << 14;   // 370 ms: room for the largest target and a block

    private readonly ALDevice _device;
    private readonly ALContext _context;
    private readonly int _source, _buffer;
    private readonly Action<float[], int> _render;
    private readonly int _rate, _startFrames, _maxFrames, _fadeFrames;
    private readonly short[] _ring = new short[RingFrames * 2];
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Thread _thread;
    private GCHandle _self;
    private long _written, _read;              // frames: the thread writes _written, OpenAL's mixer _read
    private volatile int _target;
    private volatile int _dryRuns;
    private volatile bool _closing, _abort, _failed;
    private int _closingBlocks;
    private bool _disposed;

    // The mixer side: playing, silent in a gap, or fading back in.
    private bool _dry = true, _begun, _sounding;
    private int _fadeIn;

    private OpenAlStream(ALDevice device, ALContext context, Action<float[], int> render, int rate, int closingBlocks)
    {
        _device = device;
        _context = context;
        _render = render;
        _rate = rate;
        _closingBlocks = closingBlocks;
        _startFrames = (int)(StartAheadSeconds * rate);
        _maxFrames = (int)(MaxAheadSeconds * rate);
        _fadeFrames = Math.Max(1, (int)(GapFadeSeconds * rate));
        _target = _startFrames;

        AL.GetError();
        _source = AL.GenSource();
        _buffer = AL.GenBuffer();
        Check("alGenSources");
        // The mix is the level and the picture: the source sits at the listener at full gain, and its two channels go
        // straight to the two speakers.
        AL.Source(_source, ALSourceb.SourceRelative, true);
        AL.Source(_source, ALSourcef.Gain, 1f);
        if (AL.IsExtensionPresent("AL_SOFT_direct_channels")) AL.Source(_source, (ALSourcei)AlDirectChannels, 1);
        AL.GetError();

        var setCallback = (delegate* unmanaged[Cdecl]<int, int, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int>, IntPtr, void>)
            AL.GetProcAddress("alBufferCallbackSOFT");
        if (setCallback == null) throw new NotSupportedException("this OpenAL has no callback buffers (AL_SOFT_callback_buffer)");
        _self = GCHandle.Alloc(this);
        setCallback(_buffer, AlFormatStereo16, rate, &Pull, GCHandle.ToIntPtr(_self));
        Check("alBufferCallbackSOFT");
        AL.Source(_source, ALSourcei.Buffer, _buffer);
        Check("alSourcei");
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound stream", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Frames kept ahead now.</summary>
    public int targetFrames => _target;

    /// <summary>Times the ring emptied while the game was sounding, so the player heard a gap.</summary>
    public int dryRuns => _dryRuns;

    /// <summary>Whether the thread gave up (an OpenAL call failed).</summary>
    public bool failed => _failed;

    /// <summary>
    /// Opens the default sound device with a stream that <paramref name="render"/> fills (interleaved stereo, the given
    /// number of frames), or returns null with the reason when there is none to be had.
    /// </summary>
    public static OpenAlStream? TryOpen(Action<float[], int> render, int rate, int closingBlocks, out string why)
    {
        ALDevice device = ALDevice.Null;
        ALContext context = ALContext.Null;
        try
        {
            UseShippedLibrary();
            device = ALC.OpenDevice(null);
            if (device == ALDevice.Null)
            {
                why = "no sound device could be opened";
                return null;
            }
            context = ALC.CreateContext(device, new ALContextAttributes { Frequency = rate });
            if (context == ALContext.Null || !ALC.MakeContextCurrent(context))
            {
                why = "the sound device gave no context";
                Close(device, context);
                return null;
            }
            var stream = new OpenAlStream(device, context, render, rate, closingBlocks);
            stream._thread.Start();
            why = "";
            return stream;
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException or DllNotFoundException
            or MarshalDirectiveException or NotSupportedException or BadImageFormatException or TypeInitializationException)
        {
            why = e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
            Close(device, context);
            return null;
        }
    }

    /// <summary>The OpenAL Soft that ships beside the game (in the runtime's native folders) when there is one; the
    /// system's OpenAL otherwise.</summary>
    private static void UseShippedLibrary()
    {
        if (OpenALLibraryNameContainer.OverridePath != null) return;
        if (NativeLibrary.TryLoad("openal", typeof(OpenAlStream).Assembly, null, out IntPtr lib))
        {
            NativeLibrary.Free(lib);
            OpenALLibraryNameContainer.OverridePath = "openal";
        }
    }

    private static void Close(ALDevice device, ALContext context)
    {
        try
        {
            if (context != ALContext.Null)
            {
                ALC.MakeContextCurrent(ALContext.Null);
                ALC.DestroyContext(context);
            }
            if (device != ALDevice.Null) ALC.CloseDevice(device);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static void Check(string what)
    {
        ALError e = AL.GetError();
        if (e != ALError.NoError) throw new InvalidOperationException($"{what} failed (OpenAL error {e})");
    }

    // OpenAL's mixer asks for the next bytes of the stream (on its own thread).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Pull(IntPtr self, IntPtr data, int bytes)
    {
        try
        {
            if (GCHandle.FromIntPtr(self).Target is OpenAlStream s) s.Fill((short*)data, bytes / 4);
            else new Span<byte>((void*)data, bytes).Clear();
        }
        catch (Exception)
        {
            new Span<byte>((void*)data, bytes).Clear();
        }
        return bytes;
    }

    /// <summary>Hands OpenAL <paramref name="frames"/> frames: from the ring while it has them, faded into and out of
    /// the silence of a gap when it does not.</summary>
    private void Fill(short* o, int frames)
    {
        long read = _read, avail = Volatile.Read(ref _written) - read;
        int n = 0;
        if (_dry && _closing)
        {
            // Closing: what is left after the fade-out is dropped; the stream only plays out silence now.
            read += avail;
            avail = 0;
        }
        if (_dry)
        {
            // Back from a gap (or at the start) once the ring is as full as it is kept.
            if (avail >= Math.Min(_target, RingFrames - BlockFrames)) { _dry = false; _fadeIn = _begun ? 0 : _fadeFrames; _begun = true; }
        }
        if (!_dry)
        {
            // A few milliseconds are kept back, so the sound can always fade out before the ring runs empty.
            if (avail >= frames + _fadeFrames)
            {
                int any = 0;
                for (; n < frames; n++, read++)
                {
                    int i = (int)(read & (RingFrames - 1)) * 2;
                    float g = _fadeIn < _fadeFrames ? (float)_fadeIn++ / _fadeFrames : 1f;
                    o[2 * n] = (short)(_ring[i] * g);
                    o[2 * n + 1] = (short)(_ring[i + 1] * g);
                    any |= _ring[i] | _ring[i + 1];
                }
                _sounding = any != 0;
            }
            else
            {
                // The thread fell behind: what is left fades out, silence follows, and the ring grows.
                int left = (int)Math.Min(avail, frames);
                float start = _fadeIn < _fadeFrames ? (float)_fadeIn / _fadeFrames : 1f;
                for (; n < left; n++, read++)
                {
                    int i = (int)(read & (RingFrames - 1)) * 2;
                    float g = start * (left - n) / (left + 1f);
                    o[2 * n] = (short)(_ring[i] * g);
                    o[2 * n + 1] = (short)(_ring[i + 1] * g);
                }
                _dry = true;
                if (!_closing)
                {
                    // A gap in silence (the game still starting, a pause) is not heard; it only makes the ring longer.
                    if (_sounding) _dryRuns++;
                    _target = Math.Min(_maxFrames, _target + BlockFrames * 2);
                }
            }
        }
        for (; n < frames; n++) { o[2 * n] = 0; o[2 * n + 1] = 0; }
        Volatile.Write(ref _read, read);
    }

    private void Run()
    {
        try
        {
            bool playing = false;
            while (!_abort)
            {
                long ahead = Volatile.Read(ref _written) - Volatile.Read(ref _read);
                bool closing = _closing;
                if (closing && _closingBlocks <= 0)
                {
                    // Everything rendered has been handed to OpenAL: the stream is done.
                    if (ahead <= 0) break;
                }
                else
                {
                    int want = closing ? RingFrames - BlockFrames : _target;
                    while (ahead < want && ahead + BlockFrames <= RingFrames && (!closing || _closingBlocks > 0))
                    {
                        Write();
                        ahead += BlockFrames;
                        if (closing) _closingBlocks--;
                    }
                }
                if (!playing)
                {
                    AL.SourcePlay(_source);
                    playing = true;
                }
                Thread.Sleep(2);
            }
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Warn($"Sound: the stream thread stopped ({e.GetType().Name}: {e.Message}); the game goes on silent.");
        }
    }

    // The next block of the mix into the ring, as 16-bit PCM.
    private void Write()
    {
        _render(_block, BlockFrames);
        long w = _written;
        int at = (int)(w & (RingFrames - 1)) * 2;
        for (int k = 0; k < BlockFrames * 2; k++)
            _ring[at + k] = (short)MathF.Round(Math.Clamp(_block[k], -1f, 1f) * 32767f);
        Volatile.Write(ref _written, w + BlockFrames);
    }

    /// <summary>Stops taking new sound: what is in the ring plays out, then the blocks that fade the voices out, and
    /// then the device closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closing = true;
        // The ring plays out at the device's pace: the sound ahead and the fade, with room to spare.
        int ms = (int)(1000.0 * (_maxFrames + (_closingBlocks + 8) * BlockFrames) / _rate) + 100;
        if (!_thread.Join(ms))
        {
            Log.Warn("Sound: the stream did not play out in time; stopping it.");
            _abort = true;
            _thread.Join(200);
        }
        try
        {
            // What OpenAL has mixed already is in the device's own buffer: let it reach the speakers.
            Thread.Sleep(60);
            AL.SourceStop(_source);
            AL.Source(_source, ALSourcei.Buffer, 0);
            AL.DeleteSource(_source);
            AL.DeleteBuffer(_buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warn($"Sound: closing the stream failed ({e.Message}).");
        }
        Close(_device, _context);
        if (_self.IsAllocated) _self.Free();
    }
}
