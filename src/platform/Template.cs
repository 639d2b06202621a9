namespace Tidewater.Platform;

/// <summary>
/// A recipe that builds a fresh object tree. Instantiating runs the recipe on a new root object, so copies are
/// cheap, typed and need no reflection.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => _build(root);
}
