namespace Pomvel.Desktop;

/// <summary>
/// Puts the window's client area where it was asked for, whatever the window manager does with a position. A
/// window manager that draws a frame takes a window's asked-for position as the frame's (the title bar then pushes
/// the client area down), another may read it otherwise; so once the window is up and has stopped moving, the host
/// reads where its client area really is and moves it by the difference, a few times at most, for a few seconds at
/// most (after that the player may be moving it).
/// </summary>
public sealed class ClientPlacement
{
    /// <summary>How long the client area must stay put before it is measured.</summary>
    public const double SettleSeconds = 0.3;

    /// <summary>How long after the window opened it is still corrected.</summary>
    public const double GiveUpSeconds = 6.0;

    public const int MaxMoves = 4;

    private readonly (int x, int y) _wanted;
    private (int x, int y) _request;
    private (int x, int y)? _seen;
    private double _seenSince;
    private int _moves;

    public ClientPlacement(int x, int y)
    {
        _wanted = (x, y);
        _request = (x, y);
    }

    /// <summary>True once the client area is where it was wanted, or the corrections are over.</summary>
    public bool done { get; private set; }

    /// <summary>The moves asked for so far.</summary>
    public int moves => _moves;

    /// <summary>
    /// One look at the client area at <paramref name="seconds"/> since the window opened (<paramref name="actual"/>
    /// null: nobody can tell, so the framework's position is trusted). True when the window is to be moved to
    /// <paramref name="request"/>: the position last asked for (at first the wanted one), moved by how far the client
    /// area is off, as a window manager places a frame where it was asked and the client area inside it.
    /// </summary>
    public bool Check(double seconds, (int x, int y)? actual, out (int x, int y) request)
    {
        request = _request;
        if (done) return false;
        if (actual is not (int, int) a || seconds > GiveUpSeconds)
        {
            done = true;
            return false;
        }
        if (_seen != a)
        {
            _seen = a;
            _seenSince = seconds;
            return false;
        }
        if (seconds - _seenSince < SettleSeconds) return false;
        if (a == _wanted || _moves >= MaxMoves)
        {
            done = true;
            return false;
        }
        _request = (_request.x + _wanted.x - a.x, _request.y + _wanted.y - a.y);
        _moves++;
        _seen = null;
        request = _request;
        return true;
    }
}
