/*
 * Checks what GameScenes.Create does with a content folder, a level and a car, each of which may
 * be null for not given. A bad index, a broken level file or a missing folder must end in an
 * InvalidDataException, and for an index or a file the message must name the culprit. Good input
 * returns the scene builders with the build index to start from. The choice itself lands in static
 * members of MainMenuController, so the test that reads it resets the process-wide values before
 * and after.
 */
using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>The executable's way in: the content is checked before anything runs, and the chosen level and car are the menu's choice.</summary>
[Collection(ProcessValues.Collection)]
public sealed class GameScenesTests
{
    /// <summary>
    /// Levels 19 and -1 lie just outside the two ends of 0 to 18. Each row has a single bad index,
    /// so its message cannot come from the other one.
    /// </summary>
    [Theory]
    [InlineData(19, 0, "--level 19: there is no level 19 (levels are 0 to 18)")]
    [InlineData(-1, 0, "--level -1: there is no level -1 (levels are 0 to 18)")]
    [InlineData(0, 7, "--car 7: there is no car 7 (cars are 0 to 6)")]
    public void An_index_the_data_does_not_have_is_refused(int level, int car, string message)
    {
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => GameScenes.Create(null, level, car));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_level_and_car_on_the_command_line_start_the_gameplay_scene_with_them_chosen()
    {
        ProcessValues.Reset();
        (ISceneBuilder[] builders, int start) = GameScenes.Create(null, 4, 2);
        Assert.Equal(GameScenes.GameplayBuildIndex, start);
        Assert.Contains(builders, b => b.BuildIndex == GameScenes.GameplayBuildIndex);
        Assert.Equal(4, MainMenuController.CurrentLevel);
        Assert.Equal(2, MainMenuController.CurrentSelectedCar);
        ProcessValues.Reset();

        (_, int menu) = GameScenes.Create(null, null, null);
        Assert.Equal(GameScenes.MenuBuildIndex, menu);
    }

    [Fact]
    public void A_bad_content_folder_is_refused_with_the_file_and_field()
    {
        using var temp = new TempFolder();
        string root = temp.Path;
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "cars"));
        File.WriteAllText(Path.Combine(root, "levels", "level00.json"), "{ \"name\": \"x\", \"theme\": \"meadow\", \"course\": 3 }");
        // A shipped car is copied in so that the level file is the only thing wrong with the
        // folder.
        File.Copy(Path.Combine(ContentLibrary.ShippedDirectory, "cars", "car00.json"), Path.Combine(root, "cars", "car00.json"));
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => GameScenes.Create(root, 0, 0));
        Assert.Equal("level00.json: $.course: wrong type: expected an array, found a number", e.Message);
        Assert.Throws<InvalidDataException>(() => GameScenes.Create(Path.Combine(root, "missing"), null, null));

        // A file that reads well but lays out a lift where there is no gap is refused at start too.
        string level = File.ReadAllText(Path.Combine(ContentLibrary.ShippedDirectory, "levels", "level00.json"))
            .Replace("{ \"type\": \"birds\"", "{ \"type\": \"lift\", \"at\": 20 },\n    { \"type\": \"birds\"", StringComparison.Ordinal);
        // The lift goes in ahead of the birds entry, so the expected path scenery[0] relies on the
        // shipped level listing its birds first. Were that text to change, Replace would alter
        // nothing and no exception would come.
        File.WriteAllText(Path.Combine(root, "levels", "level00.json"), level);
        InvalidDataException lift = Assert.Throws<InvalidDataException>(() => GameScenes.Create(root, null, null));
        Assert.StartsWith("level00.json: $.scenery[0].at: out of range: a lift must sit in a level gap", lift.Message, StringComparison.Ordinal);

        // And a spinning bar across the whole road, which no car could ever pass.
        File.WriteAllText(Path.Combine(root, "levels", "level00.json"), level.Replace("{ \"type\": \"lift\", \"at\": 20 }", "{ \"type\": \"spinner\", \"at\": 20, \"size\": 9 }", StringComparison.Ordinal));
        // The bar takes the lift's place in the same list, so the complaint is again about entry
        // 0.
        InvalidDataException bar = Assert.Throws<InvalidDataException>(() => GameScenes.Create(root, null, null));
        Assert.StartsWith("level00.json: $.scenery[0].size: out of range: a bar 9 m long", bar.Message, StringComparison.Ordinal);
    }
}
