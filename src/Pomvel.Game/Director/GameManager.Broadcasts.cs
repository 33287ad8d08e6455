namespace Pomvel.Game.Director;

/// <summary>Raised when every spawner must stop throwing (joined by each spawner's <c>StopSpawn</c>).</summary>
public delegate void Spawning_Event();

/// <summary>Raised when the screen must be cleared at game over (joined by live fruit, bombs, particles).</summary>
public delegate void Game_Over_Event();

/// <summary>Raised by the destroy-all power: every live fruit cuts itself.</summary>
public delegate void Fruit_Cuting_Event();

/// <summary>
/// The three broadcast lists. A component adds its handler in <c>OnEnable</c> and removes it in <c>OnDisable</c>;
/// raising a list (<c>GameManager.Stop_Spawning?.Invoke()</c>) calls the handlers in the order they joined, and
/// raising an empty list does nothing. Handlers may leave the list while it is raised: the call goes through the
/// list as it was when raised. The lists are class-wide so that a component can join before the director wakes;
/// building a new scene empties them, so handlers of a torn-down scene are never called.
/// </summary>
public sealed partial class GameManager
{
    public static Spawning_Event? Stop_Spawning;
    public static Game_Over_Event? At_GameOver_Destroy;
    public static Fruit_Cuting_Event? Cuting_Event;

    /// <summary>Empties the three lists (called when the scene is built).</summary>
    public static void Reset_Broadcasts()
    {
        Stop_Spawning = null;
        At_GameOver_Destroy = null;
        Cuting_Event = null;
    }
}
