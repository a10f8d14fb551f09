/*
 * Adapts a delegate to ISceneBuilder: the constructor checks the index, name and delegate up
 * front, so Build only has to pass the scene on.
 */
namespace SkyRamp.Engine.Scenes;

/// <summary>A scene builder from a delegate: handy in tests and small hosts.</summary>
public sealed class SceneBuilder : ISceneBuilder
{
    private readonly Action<Scene> _build;

    public SceneBuilder(int buildIndex, string name, Action<Scene> build)
    {
        // SceneManager gives its kept-objects scene index -1, so a negative index is refused here.
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        BuildIndex = buildIndex;
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public int BuildIndex { get; }

    public string Name { get; }

    public void Build(Scene scene) => _build(scene);
}
