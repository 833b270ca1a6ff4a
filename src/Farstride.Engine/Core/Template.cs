namespace Farstride.Engine.Core;

/// <summary>
/// An object template: a named function that builds an object tree. Each host builds it once into an
/// inert prototype (no callbacks run) and clones that prototype for every copy it creates.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Fills the root object (already named after the template) with children and components.</summary>
    internal Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
