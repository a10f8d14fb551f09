namespace SkyRamp.Engine.Scenes;

/// <summary>Makes the objects of one scene, registered by build index (0 the menu, 1 the gameplay scene).</summary>
public interface ISceneBuilder
{
    int BuildIndex { get; }

    string Name { get; }

    void Build(Scene scene);
}
