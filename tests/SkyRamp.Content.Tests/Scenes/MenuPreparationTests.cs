using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>The menu's cars are built on workers while the window opens; the menu's build takes the same models.</summary>
public sealed class MenuPreparationTests
{
    [Fact]
    public void A_car_model_asked_for_while_its_worker_builds_it_is_the_one_model_built()
    {
        var content = new GameContent(ContentLibrary.LoadShipped());
        content.PrepareMenuInBackground();
        var seen = new CarModel[8];
        Parallel.For(0, seen.Length, i => seen[i] = content.Car(6));

        Assert.All(seen, model => Assert.Same(seen[0], model));
        Assert.Same(seen[0], content.Car(6));
    }
}
