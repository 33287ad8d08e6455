using System.Linq.Expressions;
using System.Reflection;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Game.Tests;

/// <summary>
/// Every static field of the game that can change while it runs is put back by a boot: each is changed here by
/// reflection and must read as before after <see cref="ClassWideState.Reset_For_Boot"/>. A new static that the list
/// misses fails this test with its name, so it cannot leak from one game (or one test) into the next unnoticed.
/// </summary>
public sealed class ClassWideStateTests : IDisposable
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
        ["Pomvel.Game.AudioSwitches"] = "forwarders to the current profile",
        ["Pomvel.Game.Screens.ReducedFlashing.isOn"] = "a forwarder to the current profile",
        // Numbering and once-a-process notices.
        ["Pomvel.Game.Ads.AdRequest.s_next"] = "a request number, unique for the process",
        ["Pomvel.Game.Ads.SimulatedAdClient.s_durationLogged"] = "a setting logged once a process",
        // Key names, never written.
        ["Pomvel.Game.MoreGames.MoreGameAd_Manager.moreGameOpenKey"] = "a preference key",
        ["Pomvel.Game.Profile.DataManager.firstTimeShopOpenDateTime_Key"] = "a preference key",
    };

    /// <summary>The current object of a scene class (its "inst"): set when the object wakes, cleared when it is
    /// destroyed, so it belongs to the scene rather than to the class.</summary>
    private static bool Scene_Singleton(FieldInfo f)
        => f.Name is "inst" or "Instance" or "instance" && typeof(Component).IsAssignableFrom(f.FieldType);

    private static bool Left_Alone(FieldInfo f)
        => LeftAlone.ContainsKey(f.DeclaringType!.FullName!) || LeftAlone.ContainsKey(f.DeclaringType.FullName + "." + f.Name);

    private static IEnumerable<FieldInfo> Changeable_Statics()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in typeof(ClassWideState).Assembly.GetTypes())
        {
            if (t.ContainsGenericParameters) continue;
            foreach (FieldInfo f in t.GetFields(all))
            {
                if (f.IsLiteral || f.IsInitOnly || f.Name.Contains('<') || t.Name.Contains('<')) continue;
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
        Type? concrete = type.IsAbstract || type.IsInterface
            ? typeof(Platform).Assembly.GetTypes().FirstOrDefault(c => type.IsAssignableFrom(c) && !c.IsAbstract && c.GetConstructor(Type.EmptyTypes) != null)
            : type.GetConstructor(Type.EmptyTypes) != null ? type : null;
        return concrete == null ? null : Activator.CreateInstance(concrete);
    }

    public ClassWideStateTests() => TestState.Reset();

    public void Dispose() => TestState.Reset();

    [Fact]
    public void A_boot_puts_back_every_static_the_game_can_change()
    {
        var missed = new List<string>();
        foreach (FieldInfo f in Changeable_Statics())
        {
            if (Scene_Singleton(f) || Left_Alone(f)) continue;
            string name = f.DeclaringType!.FullName + "." + f.Name;
            object? fresh = f.GetValue(null);
            object? changed = Other_Than(f.FieldType, fresh);
            if (changed == null && fresh == null) { missed.Add(name + " (cannot be changed here: give it a reset and a case in this test)"); continue; }
            f.SetValue(null, changed);

            ClassWideState.Reset_For_Boot();
            object? after = f.GetValue(null);
            bool back = fresh == null ? after == null
                : fresh is string or ValueType ? Equals(fresh, after)
                : after != null;
            if (!back) missed.Add(name);
            f.SetValue(null, fresh);
        }
        Assert.True(missed.Count == 0, "not put back by ClassWideState.Reset_For_Boot: " + string.Join(", ", missed));
    }
}
