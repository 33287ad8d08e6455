namespace Pomvel.Game.Slicing;

// Waiting for the blade powers.
public static partial class BladePowerManager
{
    public static int Get_Extra_Point_On_Combo() => 0;
}
