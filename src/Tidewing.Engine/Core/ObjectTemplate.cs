namespace Tidewing.Engine.Core;

/// <summary>
/// A recipe for a tree of scene objects: <paramref name="build"/> adds children and components to the
/// root it is given. <see cref="GameWorld.Instantiate"/> builds the tree and then runs the creation hooks.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Trees of this template that are removed whole lend their objects to the next ones built (their components
    /// are always made anew). For things made many times a match; the builder must not keep the objects it makes.
    /// </summary>
    public bool Reusable { get; init; }

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => Name;
}
