using System.Collections;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. Everything in it goes when it is unloaded.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
        Roots = new RootList(RootTransforms);
    }

    public string Name { get; }

    /// <summary>-1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public Runtime Runtime { get; }

    public IReadOnlyList<GameObject> Roots { get; }

    public bool IsUnloaded { get; internal set; }

    internal List<Transform> RootTransforms { get; } = [];

    public override string ToString() => $"{Name} ({BuildIndex})";

    private sealed class RootList(List<Transform> roots) : IReadOnlyList<GameObject>
    {
        public GameObject this[int index] => roots[index].GameObject;

        public int Count => roots.Count;

        public IEnumerator<GameObject> GetEnumerator()
        {
            for (int i = 0; i < roots.Count; i++)
            {
                yield return roots[i].GameObject;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
