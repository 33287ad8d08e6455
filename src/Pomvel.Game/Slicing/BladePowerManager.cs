using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Slicing;

/// <summary>
/// The gameplay power of the equipped blade. Every blade but the classic one has one power, which works once the
/// blade has been upgraded at least once; each query answers its neutral value unless the equipped blade has that
/// power and it is active. Nothing about the blade is remembered between questions: a new blade or a new upgrade
/// level counts from the next question on.
/// </summary>
public static partial class BladePowerManager
{
    // The last name looked up and its member, so repeated questions about the same blade do not build a new string
    // each time. Keyed by the name itself, so equipping another blade is seen at once.
    private static string? s_lastName;
    private static Blades s_lastBlade;
    private static bool s_lastKnown;

    // Names already reported as unknown or with unreadable values, so a broken table is logged once, not per cut.
    private static readonly HashSet<string> s_reported = new();

    /// <summary>Forgets the last lookup and the warnings already given (a new game starts in the same process).</summary>
    internal static void Reset()
    {
        s_lastName = null;
        s_lastBlade = default;
        s_lastKnown = false;
        s_reported.Clear();
    }

    /// <summary>The equipped blade's member; a name that maps to no member counts as the classic blade (no power).</summary>
    public static Blades currentBlade
    {
        get
        {
            string name = DataManager.inst?.selectedBladeName ?? "Classic Blade";
            return Blade_Of(name, out _);
        }
    }

    /// <summary>The member of a blade display name (its spaces removed); <paramref name="known"/> is false when the
    /// name maps to no member, and the classic blade is returned.</summary>
    public static Blades Blade_Of(string name, out bool known)
    {
        if (name == s_lastName)
        {
            known = s_lastKnown;
            return s_lastBlade;
        }
        string key = name.Replace(" ", "");
        // Names only: a number such as "3" must not pass for the blade of that value.
        known = key.Length > 0 && Enum.IsDefined(typeof(Blades), key) && !char.IsDigit(key[0]) && key[0] != '-';
        Blades blade = known ? Enum.Parse<Blades>(key) : Blades.ClassicBlade;
        if (!known) Report(name, $"BladePowerManager: the blade \"{name}\" matches no known blade; it has no power.");
        s_lastName = name;
        s_lastBlade = blade;
        s_lastKnown = known;
        return blade;
    }

    /// <summary>Whether the named blade's power is active (upgraded at least once) and which entry of its power
    /// values applies: (false, 0) for a blade at level 1 or without a record.</summary>
    public static (bool active, int index) Check_Current_Blade_Power_And_Power_Numb(string bladename)
    {
        DataManager? data = DataManager.inst;
        if (data == null || bladename == null || !data.bladeData.TryGetValue(bladename, out BladeData? record) || record == null)
            return (false, 0);
        int level = record.current_LevelNumber;
        return (level > 1, level >= 2 ? level - 2 : 0);
    }

    // ----- the powers -----

    public static float Get_CriticleFruit_Point()
        => Value(out float v, Blades.CometBlade, Blades.BubbleBlade) ? 10f + v : 10f;

    public static float Get_More_Fruit_In_TimeMode()
        => Value(out float v, Blades.FlagBlade, Blades.FlagBlade2, Blades.FlagBlade3, Blades.FlagBlade4, Blades.FlagBlade5)
            ? 1f - v / 100f : 1f;

    public static int Get_Extra_Time_In_TimeMode()
    {
        int total = TimeModeControll.inst?.totalTime ?? TimeModeControll.StartTime;
        return Value(out float v, Blades.ShineyRedBlade) ? total + (int)v : total;
    }

    public static float Get_More_CriticleFruit()
        => Value(out float v, Blades.PrincessBlade, Blades.RoseBlade) ? 1f - v / 100f : 1f;

    public static float Get_SlowMotionTime()
        => Value(out float v, Blades.ShineyBlueBlade)
            ? TimeManager.slowMotionPowerEffectTime + v : TimeManager.slowMotionPowerEffectTime;

    public static float Get_More_PowerFruit_Count() => Active(Blades.MagicBlade) ? 0.9f : 1f;

    public static float Get_FruitScale()
        => Value(out float v, Blades.BambooBlade, Blades.MoneyBlade, Blades.AutumnBlade) ? 1f + v / 100f : 1f;

    public static int Give_Extra_Life_In_ClassicMode() => Active(Blades.ButterFlyBlade) ? 4 : 3;

    public static int Get_Extra_Point_On_Combo() => Active(Blades.FireBlade) ? 1 : 0;

    public static int Get_Extra_Point_On_Apple() => Active(Blades.PianoBlade) ? 3 : 0;

    /// <summary>A cut lemon adds a second to the time-mode clock with a lemon blade power; nothing otherwise.</summary>
    public static void Get_Extra_Second_On_Lemon()
    {
        if (DataManager.inst?.selectedGameMode != SelectMode.TimeMode) return;
        if (!Active(Blades.DarkShadowBlade, Blades.SkullBlade, Blades.GhostBlade)) return;
        TimeModeControll? time = TimeModeControll.inst;
        if (time != null) time.totalTime += 1;
    }

    public static float Give_More_Fruit_During_Freeze_Time()
    {
        if (DataManager.inst?.selectedGameMode != SelectMode.TimeMode) return 1f;
        if (GamePlayScreenManager.inst?.is_Time_Freeze != true) return 1f;
        return Value(out float v, Blades.RainbowBlade, Blades.RainbowBlade2) ? 1f - v / 100f : 1f;
    }

    public static float Less_Bomb_In_Mode() => Value(out float v, Blades.RockBlade) ? 1f + v / 100f : 1f;

    public static int Give_Double_BlastFruit_Point() => Value(out float v, Blades.LaserBlade) ? (int)v : 0;

    public static float Get_FreezeTime()
        => Value(out float v, Blades.SparkleBlade, Blades.ConfettiBlade)
            ? TimeManager.freezPowerEffectTime + v : TimeManager.freezPowerEffectTime;

    // ----- shared steps -----

    /// <summary>True when the equipped blade is one of <paramref name="holders"/> and its power is active.</summary>
    private static bool Active(Blades a, Blades b = Blades.ClassicBlade, Blades c = Blades.ClassicBlade)
        => Equipped(a, b, c, b, b, out _, out _);

    private static bool Value(out float v, Blades a) => Value(out v, a, a, a, a, a);

    private static bool Value(out float v, Blades a, Blades b) => Value(out v, a, b, b, b, b);

    private static bool Value(out float v, Blades a, Blades b, Blades c) => Value(out v, a, b, c, c, c);

    /// <summary>True, with the blade's power value for its level in <paramref name="v"/>, when the equipped blade is
    /// one of the given ones and its power is active. A missing or unreadable value counts as no power (logged once).</summary>
    private static bool Value(out float v, Blades a, Blades b, Blades c, Blades d, Blades e)
    {
        v = 0f;
        if (!Equipped(a, b, c, d, e, out string name, out int index)) return false;
        BladeData record = DataManager.inst!.bladeData[name];
        if (record.powervalue == null || index >= record.powervalue.Count
            || !float.TryParse(record.powervalue[index], NumberStyles.Float, CultureInfo.InvariantCulture, out v))
        {
            v = 0f;
            Report(name + "#" + index, $"BladePowerManager: \"{name}\" has no readable power value for level {index + 2}; it has no power.");
            return false;
        }
        return true;
    }

    private static bool Equipped(Blades a, Blades b, Blades c, Blades d, Blades e, out string name, out int index)
    {
        index = 0;
        name = DataManager.inst?.selectedBladeName ?? "Classic Blade";
        (bool active, int i) = Check_Current_Blade_Power_And_Power_Numb(name);
        Blades blade = Blade_Of(name, out bool known);
        // The classic blade never has a power, even if it is passed as a filler for the shorter lists above.
        if (!active || !known || blade == Blades.ClassicBlade) return false;
        if (blade != a && blade != b && blade != c && blade != d && blade != e) return false;
        index = i;
        return true;
    }

    private static void Report(string key, string message)
    {
        if (s_reported.Add(key)) Log.Warn(message);
    }
}
