using System.Reflection;
using Pomvel.Engine;

namespace Pomvel.Game.Content.Scene;

/// <summary>
/// Marks a static class whose <c>public static void Register()</c> registers one area's templates. The catalog finds
/// every such class, so an area adds its templates without touching the scene code.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateAreaAttribute : Attribute
{
}

/// <summary>Registers every area's templates, and the small helper they use to do it.</summary>
public static class TemplateCatalog
{
    /// <summary>Registers a template under <paramref name="path"/>; its name is the path's last segment, so copies
    /// are named like "ComboTost(Clone)".</summary>
    public static Template Register(string path, Func<GameObject> build)
    {
        int slash = path.LastIndexOf('/');
        var template = new Template(slash < 0 ? path : path[(slash + 1)..], build);
        Resources.Register(path, template);
        return template;
    }

    /// <summary>Runs the <c>Register</c> of every <see cref="TemplateAreaAttribute"/> class, in name order so that
    /// a later registration of the same path wins the same way on every run. A failing area is logged and skipped.</summary>
    public static void RegisterAll()
    {
        var areas = new List<Type>();
        foreach (Type t in typeof(TemplateCatalog).Assembly.GetTypes())
            if (t.GetCustomAttribute<TemplateAreaAttribute>() != null) areas.Add(t);
        areas.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));

        foreach (Type area in areas)
        {
            MethodInfo? register = area.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (register == null)
            {
                Log.Error($"TemplateCatalog: {area.FullName} has no public static Register().");
                continue;
            }
            try { register.Invoke(null, null); }
            catch (TargetInvocationException e)
            {
                Log.Error($"TemplateCatalog: registering {area.FullName} failed: {e.InnerException}");
            }
        }
    }

    /// <summary>The template at <paramref name="path"/>, or null (the caller's field then stays empty).</summary>
    public static Template? Find(string path) => Resources.Load<Template>(path);
}
