namespace Havrick.Engine.Scenes;

/// A named builder of a scene-object tree; copies are made with <see cref="Objects.Instantiate(Template, Transform?)"/>.
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    internal Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
