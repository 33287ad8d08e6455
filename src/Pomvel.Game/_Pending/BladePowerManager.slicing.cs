namespace Pomvel.Game.Slicing;

// Waiting for the blade powers: every query answers its neutral value.
public static partial class BladePowerManager
{
    public static float Get_FruitScale() => 1f;
    public static int Get_Extra_Point_On_Apple() => 0;
    public static void Get_Extra_Second_On_Lemon() { }
    public static float Get_More_CriticleFruit() => 1f;
    public static float Get_CriticleFruit_Point() => 10f;
    public static int Give_Extra_Life_In_ClassicMode() => 3;
}
