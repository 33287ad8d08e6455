using System.Runtime.InteropServices;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// A time limit on a step of closing that the game cannot interrupt, such as the window system letting go of the
/// window (native code that has been seen to hang for good when the window closes during start-up). Armed before the
/// step and disarmed after it; a step still running when the time is up has the fuse log why, run the last words
/// (closing the log, which is written straight to the file anyway) and end the process at once with the exit code it
/// was given. Everything the game saves is saved before such a step starts.
/// </summary>
public sealed class ExitFuse : IDisposable
{
    private readonly ManualResetEventSlim _done = new();

    /// <summary>Run just before the fuse ends the process (the host closes its log here).</summary>
    public static Action? lastWords { get; set; }

    private ExitFuse(TimeSpan limit, string step, Func<int> exitCode)
    {
        var thread = new Thread(() =>
        {
            if (_done.Wait(limit)) return;
            int code = exitCode();
            Log.Warn($"Closing: {step} did not finish within {limit.TotalSeconds:0.#} s; ending the process (exit code {code}).");
            try { lastWords?.Invoke(); } catch (Exception) { /* the process ends whatever the last words did */ }
            End_Process(code);
        })
        { IsBackground = true, Name = "Pomvel exit fuse" };
        thread.Start();
    }

    /// <summary>Arms a fuse for <paramref name="step"/> (named in the log line); dispose it when the step is done.</summary>
    public static ExitFuse Arm(TimeSpan limit, string step, Func<int> exitCode) => new(limit, step, exitCode);

    // The event is not disposed: the fuse's thread may still be between its wait and its return.
    public void Dispose() => _done.Set();

    /// <summary>Ends the process now, without running anything more of its own (no finalisers, no exit handlers,
    /// which could wait on the stuck step).</summary>
    private static void End_Process(int code)
    {
        try
        {
            if (OperatingSystem.IsWindows()) TerminateProcess(GetCurrentProcess(), (uint)code);
            else _exit(code);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        Environment.Exit(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int status);

    [DllImport("kernel32")]
    private static extern IntPtr GetCurrentProcess();

    [DllImport("kernel32")]
    private static extern bool TerminateProcess(IntPtr process, uint exitCode);
}
