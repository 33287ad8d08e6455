namespace Pomvel.Engine;

/// <summary>
/// A named factory that builds a detached object tree (a "prefab"). Instantiating it names the copy
/// <see cref="name"/> + "(Clone)", as the game's code expects.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>Builds a fresh detached tree named exactly <see cref="name"/>.</summary>
    public GameObject Build()
    {
        GameObject root = _build();
        root.name = name;
        return root;
    }

    public override string ToString() => $"Template {name}";
}
