using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Game.Tests;

/// <summary>
/// Every static field of the game that can change while it runs is put back by the list of class-wide state: each
/// is changed here by reflection and must read as before after <see cref="ClassWideState.Reset_For_Boot"/> (or, for
/// what the host sets before the boot, <see cref="ClassWideState.Reset_For_New_Process"/>). A new static that the
/// list misses fails this test with its name, so it cannot leak from one game (or one test) into the next unnoticed.
/// </summary>
public sealed class ClassWideStateListTests : IDisposable
{
    /// <summary>Statics a boot leaves alone on purpose, each with the reason.</summary>
    private static readonly Dictionary<string, string> LeftAlone = new()
    {
        // Pictures, sounds and template parts are generated once a process: painting them again costs every boot.
        ["Pomvel.Game.Content.Art.ArtKit"] = "generated pictures, once a process",
        ["Pomvel.Game.Content.Sound.SoundKit"] = "generated sounds, once a process",
        ["Pomvel.Game.Content.Home.HomeIcons"] = "generated icons, once a process",
        ["Pomvel.Game.Content.Gameplay.FruitTemplates"] = "a generated template part",
        ["Pomvel.Game.Content.Home.MenuFruitTemplates"] = "a generated template part",
        ["Pomvel.Game.Content.MoreGames.AdViewTemplates"] = "a generated template part",
        // Forwarders bound once (in DataManager's static constructor) to whichever profile is current.
        ["Pomvel.Game.Audio.AudioSwitches"] = "forwarders to the current profile",
        ["Pomvel.Game.Screens.Common.ReducedFlashing.isOn"] = "a forwarder to the current profile",
        // Numbering and once-a-process notices.
        ["Pomvel.Game.Ads.AdRequest.s_next"] = "a request number, unique for the process",
        ["Pomvel.Game.Ads.SimulatedAdClient.s_durationLogged"] = "a setting logged once a process",
        // The replay files' queue of writes, and a folder that cannot be written, warned about once a process.
        ["Pomvel.Game.Replays.ReplayLibrary.s_chain"] = "the replay files' write queue, for the process",
        ["Pomvel.Game.Replays.ReplayLibrary.s_warnedFor"] = "a folder warned about once a process",
        // Icon loads still running on other threads (a count each load keeps itself), and the privacy text, read
        // from the game's files once a process.
        ["Pomvel.Game.MoreGames.IconDownloader.s_inFlight"] = "loads in flight, counted by the loads themselves",
        ["Pomvel.Game.Screens.Settings.PrivacyPolicy.s_text"] = "the shipped privacy text, read once a process",
        // Key names, never written.
        ["Pomvel.Game.MoreGames.MoreGameAd_Manager.moreGameOpenKey"] = "a preference key",
        ["Pomvel.Game.Profile.DataManager.firstTimeShopOpenDateTime_Key"] = "a preference key",
    };

    /// <summary>The current object of a scene class (its "inst"): set when the object wakes, cleared when it is
    /// destroyed, so it belongs to the scene rather than to the class.</summary>
    private static bool Scene_Singleton(FieldInfo f)
        => f.Name is "inst" or "Instance" or "instance" && typeof(Component).IsAssignableFrom(f.FieldType);

    /// <summary>The field's name as the code writes it (an auto-property's name for its hidden field).</summary>
    private static string Name_Of(FieldInfo f)
    {
        string name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return f.DeclaringType!.FullName + "." + name;
    }

    private static bool Left_Alone(FieldInfo f)
        => LeftAlone.ContainsKey(f.DeclaringType!.FullName!) || LeftAlone.ContainsKey(Name_Of(f));

    private static IEnumerable<FieldInfo> Changeable_Statics()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in typeof(ClassWideState).Assembly.GetTypes())
        {
            if (t.ContainsGenericParameters) continue;
            foreach (FieldInfo f in t.GetFields(all))
            {
                if (f.IsLiteral || f.IsInitOnly || t.Name.Contains('<')) continue;
                // An auto-property's field ("<name>k__BackingField") counts; other generated fields do not.
                if (f.Name.Contains('<') && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                yield return f;
            }
        }
    }

    /// <summary>A value of the field's type other than <paramref name="now"/>, or null when none can be made.</summary>
    private static object? Other_Than(Type type, object? now)
    {
        if (type == typeof(string)) return (string?)now + "-changed";
        if (type == typeof(bool)) return !(bool)now!;
        if (type == typeof(int)) return (int)now! + 7;
        if (type == typeof(float)) return (float)now! + 1.5f;
        if (type == typeof(double)) return (double)now! + 1.5;
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(now) + 1);
        if (now != null) return null; // a reference the reset must bring back: taken away below
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            MethodInfo invoke = type.GetMethod("Invoke")!;
            ParameterExpression[] args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (!type.IsAbstract && !type.IsInterface) return RuntimeHelpers.GetUninitializedObject(type);
        Type? concrete = typeof(Platform).Assembly.GetTypes()
            .FirstOrDefault(c => type.IsAssignableFrom(c) && !c.IsAbstract && c.GetConstructor(Type.EmptyTypes) != null);
        return concrete == null ? null : Activator.CreateInstance(concrete);
    }

    public ClassWideStateListTests() => TestState.Reset();

    public void Dispose() => TestState.Reset();

    /// <summary>Changes the field, runs <paramref name="reset"/>, and says whether the field reads as before.</summary>
    private static bool Put_Back(FieldInfo f, object? fresh, object? changed, Action reset)
    {
        f.SetValue(null, changed);
        reset();
        object? after = f.GetValue(null);
        bool back = fresh == null ? after == null
            : fresh is string or ValueType ? Equals(fresh, after)
            : after != null;
        f.SetValue(null, fresh);
        return back;
    }

    [Fact]
    public void Every_static_the_game_can_change_is_put_back_by_a_boot_or_a_new_process()
    {
        var missed = new List<string>();
        foreach (FieldInfo f in Changeable_Statics())
        {
            if (Scene_Singleton(f) || Left_Alone(f)) continue;
            string name = Name_Of(f);
            object? fresh = f.GetValue(null);
            object? changed = Other_Than(f.FieldType, fresh);
            if (changed == null && fresh == null) { missed.Add(name + " (cannot be changed here: give it a reset and a case in this test)"); continue; }
            // What the game owns goes back at every boot; what the host sets before the boot, with a new process.
            if (!Put_Back(f, fresh, changed, ClassWideState.Reset_For_Boot)
                && !Put_Back(f, fresh, Other_Than(f.FieldType, fresh), ClassWideState.Reset_For_New_Process))
                missed.Add(name);
        }
        Assert.True(missed.Count == 0, "not put back by ClassWideState: " + string.Join(", ", missed));
    }
}
