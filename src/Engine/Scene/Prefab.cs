using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// A named template: a builder that makes a fresh hierarchy each time it is instantiated. The copy's
/// root is named "&lt;name&gt;(Clone)". Components made by the builder wake when the whole copy is built.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Create(Transform? parent, bool worldPositionStays, Vector3? position, Vector3? euler)
    {
        var world = GameRuntime.Current.World;
        using (world.BeginBuild())
        {
            var root = new SceneObject(Name + "(Clone)");
            _build(root);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (euler.HasValue) root.Transform.EulerAngles = euler.Value;
            return root;
        }
    }
}
