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
/// not cut off; when sound comes back it fades in (see <see cref="SoundRing"/>). Each such gap is counted
/// (<see cref="dryRuns"/>) and makes the ring keep more ahead, up to <see cref="MaxAheadSeconds"/>.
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

    private readonly ALDevice _device;
    private readonly ALContext _context;
    private readonly int _source, _buffer;
    private readonly Action<float[], int> _render;
    private readonly int _rate, _maxFrames;
    private readonly SoundRing _ring;
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Thread _thread;
    private GCHandle _self;
    private volatile bool _closing, _abort, _failed;
    private int _closingBlocks;

    /// <summary>Below this a sample is silence (about −80 dBFS).</summary>
    private const float SilentPeak = 1e-4f;

    // Frames handed to the ring so far, and where the last block with any sound in it ended: a quit with nothing
    // audible left need not wait for silence to play out.
    private long _writtenFrames, _audibleEnd;
    private bool _disposed;

    private OpenAlStream(ALDevice device, ALContext context, Action<float[], int> render, int rate, int closingBlocks)
    {
        _device = device;
        _context = context;
        _render = render;
        _rate = rate;
        _closingBlocks = closingBlocks;
        _maxFrames = (int)(MaxAheadSeconds * rate);
        _ring = new SoundRing((int)(StartAheadSeconds * rate), _maxFrames, (int)(GapFadeSeconds * rate));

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
    public int targetFrames => _ring.targetFrames;

    /// <summary>Times the ring emptied while the game was sounding, so the player heard a gap.</summary>
    public int dryRuns => _ring.dryRuns;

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
            if (GCHandle.FromIntPtr(self).Target is OpenAlStream s) s._ring.Fill(new Span<short>((void*)data, bytes / 2));
            else new Span<byte>((void*)data, bytes).Clear();
        }
        catch (Exception)
        {
            new Span<byte>((void*)data, bytes).Clear();
        }
        return bytes;
    }

    private static float Peak(float[] block)
    {
        float peak = 0f;
        foreach (float v in block) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    private void Run()
    {
        try
        {
            bool playing = false;
            while (!_abort)
            {
                long ahead = _ring.ahead;
                bool closing = _closing;
                if (closing && _closingBlocks <= 0)
                {
                    // Everything rendered has been handed to OpenAL: the stream is done.
                    if (ahead <= 0) break;
                }
                else
                {
                    int want = closing ? SoundRing.Capacity - BlockFrames : _ring.targetFrames;
                    while (ahead < want && ahead + BlockFrames <= SoundRing.Capacity && (!closing || _closingBlocks > 0))
                    {
                        _render(_block, BlockFrames);
                        _ring.Write(_block, BlockFrames);
                        ahead += BlockFrames;
                        Volatile.Write(ref _writtenFrames, _writtenFrames + BlockFrames);
                        if (Peak(_block) >= SilentPeak) Volatile.Write(ref _audibleEnd, _writtenFrames);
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

    /// <summary>Stops taking new sound: what is in the ring plays out, then the blocks that fade the voices out, and
    /// then the device closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Nothing audible left in the ring and the last block silent (a paused or quiet game): nothing to play out.
        bool quiet = Volatile.Read(ref _audibleEnd) <= Volatile.Read(ref _writtenFrames) - _ring.ahead;
        if (quiet) _abort = true;
        _closing = true;
        _ring.Close();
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
            if (!quiet) Thread.Sleep(60);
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
