using SkyRamp.Engine.Scenes;

namespace SkyRamp.Content.Scenes;

/// The scenes the executable runs, by build index: 0 the main menu, 1 the gameplay scene; and the
/// small demo scene for window smoke tests. This is the one place the executable asks the content
/// for them, so that it never needs to know how levels and cars are made.
public static class GameScenes
{
    public const int MenuBuildIndex = 0;

    public const int GameplayBuildIndex = 1;

    /// The builders of the game's scenes, with level and car data read from
    /// <paramref name="contentDirectory"/> (null: the shipped data folder), and the build index to
    /// open first: the menu, or with <paramref name="level"/> the gameplay scene on that level
    /// index with <paramref name="car"/>, as if chosen in the menu.
    /// Bad data, or a level or car index the data does not have, throws
    /// <see cref="InvalidDataException"/> whose message is the one line the player sees (the file,
    /// the path to the field and the reason; or the option and why); the game then exits with 2.
    public static (ISceneBuilder[] Builders, int StartBuildIndex) Create(string? contentDirectory, int? level, int? car)
    {
        // Until the menu, the levels and the cars are built here, scene 0 is empty and there is
        // no level or car a command line could choose.
        if (level is not null)
        {
            throw new InvalidDataException($"--level {level}: this build has no levels yet");
        }

        if (car is not null)
        {
            throw new InvalidDataException($"--car {car}: this build has no cars yet");
        }

        ISceneBuilder[] builders =
        [
            new SceneBuilder(MenuBuildIndex, "MainMenu", static _ => { }),
            new SceneBuilder(GameplayBuildIndex, "Gameplay", static _ => { }),
        ];
        return (builders, MenuBuildIndex);
    }

    /// The demo scene of lit shapes, text and a button (<c>--scene demo</c>), as the only scene.
    public static ISceneBuilder Demo() => new SceneBuilder(0, "Demo", static _ => { });
}
