using System.Diagnostics;
using System.Runtime.InteropServices;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The game's sound stream fed by a thread of its own, straight through the OpenAL library that MonoGame opened (its
/// device and its context) on a source MonoGame reserved for a stream of ours and never plays itself, so a long frame on the main thread (a scene being built, a busy machine) no longer lets
/// the device run dry: the thread wakes every couple of milliseconds, takes back the blocks the device has played and
/// queues freshly mixed ones until <see cref="targetBlocks"/> are waiting. Should the device still run dry (the
/// thread itself starved), the queue grows by a block, up to <see cref="MaxBlocks"/>.
/// <para>
/// <see cref="Close"/> lets the sound already queued play out, then the blocks the mix renders while its voices fade
/// out, and only then stops the source, so quitting the game never cuts the sound off mid-wave.
/// </para>
/// </summary>
internal sealed class OpenAlStream : IDisposable
{
    private const int AlGain = 0x100A, AlSourceRelative = 0x202, AlSourceState = 0x1010, AlPlaying = 0x1012,
        AlBuffersQueued = 0x1015, AlBuffersProcessed = 0x1016, AlFormatMono16 = 0x1101;

    /// <summary>Blocks kept queued at first (about 58 ms of 512 frames at 44.1 kHz).</summary>
    public const int StartBlocks = 5;

    /// <summary>The most blocks the queue grows to after the device ran dry.</summary>
    public const int MaxBlocks = 12;

    private const int PoolBlocks = MaxBlocks + 12;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void IdsFn(int n, uint[] ids);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SourceIFn(uint source, int param, int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SourceFFn(uint source, int param, float value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void GetSourceIFn(uint source, int param, out int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SourceFn(uint source);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void QueueFn(uint source, int n, uint[] buffers);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void BufferDataFn(uint buffer, int format, short[] data, int size, int rate);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetErrorFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr GetContextFn();

    private readonly IdsFn _genBuffers, _deleteBuffers;
    private readonly SourceIFn _sourcei;
    private readonly SourceFFn _sourcef;
    private readonly GetSourceIFn _getSourcei;
    private readonly SourceFn _play, _stop;
    private readonly QueueFn _queue, _unqueue;
    private readonly BufferDataFn _bufferData;
    private readonly GetErrorFn _getError;

    private readonly Action<float[]> _render;
    private readonly int _rate, _blockFrames;
    private readonly float[] _block;
    private readonly short[] _pcm;
    private readonly uint[] _one = new uint[1];
    private readonly uint[] _pool = new uint[PoolBlocks];
    private readonly Stack<uint> _free = new();
    private readonly uint _source;
    private readonly Thread _thread;
    private volatile bool _closing, _failed, _abort;
    private volatile int _target = StartBlocks;
    private volatile int _dryRuns;
    private int _closingBlocks;
    private bool _played, _disposed;

    private OpenAlStream(IntPtr lib, uint source, Action<float[]> render, int rate, int blockFrames, int closingBlocks)
    {
        T Fn<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(lib, name));
        _genBuffers = Fn<IdsFn>("alGenBuffers");
        _deleteBuffers = Fn<IdsFn>("alDeleteBuffers");
        _sourcei = Fn<SourceIFn>("alSourcei");
        _sourcef = Fn<SourceFFn>("alSourcef");
        _getSourcei = Fn<GetSourceIFn>("alGetSourcei");
        _play = Fn<SourceFn>("alSourcePlay");
        _stop = Fn<SourceFn>("alSourceStop");
        _queue = Fn<QueueFn>("alSourceQueueBuffers");
        _unqueue = Fn<QueueFn>("alSourceUnqueueBuffers");
        _bufferData = Fn<BufferDataFn>("alBufferData");
        _getError = Fn<GetErrorFn>("alGetError");

        _render = render;
        _rate = rate;
        _blockFrames = blockFrames;
        _closingBlocks = closingBlocks;
        _block = new float[blockFrames];
        _pcm = new short[blockFrames];

        _source = source;
        _getError();
        _genBuffers(PoolBlocks, _pool);
        Check("alGenBuffers");
        foreach (uint b in _pool) _free.Push(b);
        // A plain mono stream in the middle of the listener's head, at full gain: the game's mix is the level.
        _sourcei(_source, AlSourceRelative, 1);
        _sourcef(_source, AlGain, 1f);
        Check("alSource");
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound stream", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Blocks kept queued now.</summary>
    public int targetBlocks => _target;

    /// <summary>Times the device found the queue empty.</summary>
    public int dryRuns => _dryRuns;

    /// <summary>
    /// The stream on <paramref name="source"/> through the OpenAL library MonoGame loaded, once its device is open
    /// (found among the process's native modules by its current context); null, with the reason, when there is none
    /// to be had. MonoGame gives every source the device has to its own pool at start, so the source is one it
    /// reserved; the caller keeps it reserved until this stream is disposed.
    /// </summary>
    public static OpenAlStream? TryOpen(uint source, Action<float[]> render, int rate, int blockFrames, int closingBlocks, out string why)
    {
        try
        {
            IntPtr lib = FindLibrary();
            if (lib == IntPtr.Zero)
            {
                why = "no OpenAL library with a current context is loaded";
                return null;
            }
            var stream = new OpenAlStream(lib, source, render, rate, blockFrames, closingBlocks);
            stream._thread.Start();
            why = "";
            return stream;
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    private static IntPtr FindLibrary()
    {
        foreach (ProcessModule m in Process.GetCurrentProcess().Modules)
        {
            string file = Path.GetFileName(m.FileName ?? "");
            if (!file.Contains("openal", StringComparison.OrdinalIgnoreCase) && !file.Contains("soft_oal", StringComparison.OrdinalIgnoreCase)) continue;
            // Loading a loaded library by its path hands back the same one, with the device and context MonoGame made.
            if (!NativeLibrary.TryLoad(m.FileName!, out IntPtr lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "alcGetCurrentContext", out IntPtr current) || !NativeLibrary.TryGetExport(lib, "alGenSources", out _)) continue;
            if (Marshal.GetDelegateForFunctionPointer<GetContextFn>(current)() != IntPtr.Zero) return lib;
        }
        return IntPtr.Zero;
    }

    private void Check(string what)
    {
        int e = _getError();
        if (e != 0) throw new InvalidOperationException($"{what} failed (OpenAL error 0x{e:X})");
    }

    private int Get(int param)
    {
        _getSourcei(_source, param, out int v);
        return v;
    }

    /// <summary>Stops taking new sound: what is queued plays out, then as many blocks as the fade-out takes.</summary>
    public void Close() => _closing = true;

    private void Run()
    {
        try
        {
            while (!_abort)
            {
                Reclaim();
                // A stopped source has played everything it had: the device ran dry (or the stream has not begun).
                bool stopped = Get(AlSourceState) != AlPlaying;
                if (stopped) Reclaim();
                int queued = Get(AlBuffersQueued);
                bool closing = _closing;
                if (closing && _closingBlocks <= 0 && queued == 0) break;
                int want = closing ? PoolBlocks : _target;
                while (queued < want && _free.Count > 0 && (!closing || _closingBlocks > 0))
                {
                    Submit(_free.Pop());
                    queued++;
                    if (closing) _closingBlocks--;
                }
                if (stopped && queued > 0)
                {
                    if (_played)
                    {
                        _dryRuns++;
                        if (_target < MaxBlocks) _target++;
                    }
                    _play(_source);
                    _played = true;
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

    private void Reclaim()
    {
        int processed = Get(AlBuffersProcessed);
        for (int i = 0; i < processed; i++)
        {
            _unqueue(_source, 1, _one);
            _free.Push(_one[0]);
        }
    }

    private void Submit(uint buffer)
    {
        _render(_block);
        for (int i = 0; i < _block.Length; i++) _pcm[i] = (short)MathF.Round(Math.Clamp(_block[i], -1f, 1f) * 32767f);
        _bufferData(buffer, AlFormatMono16, _pcm, _pcm.Length * 2, _rate);
        _one[0] = buffer;
        _queue(_source, 1, _one);
    }

    /// <summary>Whether the thread gave up (an OpenAL call failed).</summary>
    public bool failed => _failed;

    public void Dispose() => Dispose(playOut: true);

    /// <param name="playOut">Whether what is queued plays out first; false when it is known to be silence, which
    /// stops at once without a click.</param>
    public void Dispose(bool playOut)
    {
        if (_disposed) return;
        _disposed = true;
        _closing = true;
        if (!playOut) _abort = true;
        // The queue plays out at the device's pace: the blocks queued and the fade, with room to spare.
        int ms = playOut ? (int)(1000.0 * (PoolBlocks + 4) * _blockFrames / _rate) : 200;
        if (!_thread.Join(ms) && playOut)
        {
            Log.Warn("Sound: the stream did not play out in time; stopping it.");
            _abort = true;
            _thread.Join(200);
        }
        try
        {
            _stop(_source);
            int queued = Get(AlBuffersQueued);
            for (int i = 0; i < queued; i++) _unqueue(_source, 1, _one);
            _deleteBuffers(PoolBlocks, _pool);
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: closing the stream failed ({e.Message}).");
        }
    }
}
