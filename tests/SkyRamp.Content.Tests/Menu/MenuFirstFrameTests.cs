using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Menu;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// The launch's first menu frame is the splash, which covers everything: the stage behind it is
/// drawn from the second frame on, so the first picture comes up sooner. Without the splash (a
/// return to the menu) the stage is there from the first frame, as nothing would hide its absence.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuFirstFrameTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_stage_is_drawn_from_the_first_frame_the_splash_does_not_cover(bool splash, bool stageOnFirstFrame)
    {
        using var rig = new MenuRig();
        LogoScript.FirstTime = splash;
        rig.Step();
        RenderSystem render = rig.Runtime.GetSystem<RenderSystem>();
        Assert.Equal(splash, rig.Runtime.Find("Logo")?.ActiveInHierarchy ?? false);
        Assert.Equal(stageOnFirstFrame, render.ActiveCamera is not null);

        rig.Step();
        Assert.Equal("Main Camera", render.ActiveCamera?.GameObject.Name);
        Assert.Equal(splash, rig.Runtime.Find("Logo")?.ActiveInHierarchy ?? false);
    }
}
