using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class UiGroupTests
{
    /// <summary>The UI's 2D draws of the last frame, with their colours.</summary>
    private sealed class DrawRecorder(HeadlessRenderBackend inner) : IRenderBackend
    {
        public List<(string What, float Alpha)> Drawn { get; } = [];

        public Vector2 ScreenSize => inner.ScreenSize;

        public int DrawCalls => inner.DrawCalls;

        public long Triangles => inner.Triangles;

        public void BeginFrame()
        {
            Drawn.Clear();
            inner.BeginFrame();
        }

        public void DrawSky(LightingSettings lighting) => inner.DrawSky(lighting);

        public void BeginWorld(in WorldView view) => inner.BeginWorld(view);

        public void DrawMesh(MeshData mesh, Material material, TextureData? texture, in Matrix4x4 world) => inner.DrawMesh(mesh, material, texture, world);

        public void DrawMeshInstanced(MeshData mesh, Material material, TextureData? texture, ReadOnlySpan<Matrix4x4> worlds) => inner.DrawMeshInstanced(mesh, material, texture, worlds);

        public void EndWorld() => inner.EndWorld();

        public void DrawRectangle(Vector2 position, Vector2 size, Color color, TextureData? texture) => Drawn.Add(("rect@" + position.X, color.A));

        public void DrawText(string text, Vector2 position, float size, bool bold, Color color) => Drawn.Add((text, color.A));

        public Vector2 MeasureText(string text, float size, bool bold) => inner.MeasureText(text, size, bold);

        public float AlphaOf(string what) => Drawn.Find(d => d.What == what) is { What: not null } d ? d.Alpha : -1f;
    }

    private static UiFixture Screen(Action<Transform> build, out DrawRecorder recorder)
    {
        DrawRecorder? made = null;
        var fixture = new UiFixture(new Vector2(1280, 720), (_, canvas) => build(canvas), drawVia: inner => made = new DrawRecorder(inner));
        recorder = made!;
        return fixture;
    }

    private static UiGroup Control(Transform parent, string name, float x, float imageAlpha, out UiButton button)
    {
        button = UiFixture.AddButton(parent, name, new Vector2(x, 500), new Vector2(100, 100));
        button.NormalTint = Color.White;
        button.GameObject.GetComponent<UiImage>()!.Color = Color.White.WithAlpha(imageAlpha);
        GameObject label = button.GameObject.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>().Text = name;
        return button.GameObject.AddComponent<UiGroup>();
    }

    [Theory]
    [InlineData(1f, 0.8f, 1f)]
    [InlineData(0.5f, 0.4f, 0.5f)]
    [InlineData(0f, -1f, -1f)]
    public void A_group_fades_everything_under_it_and_nothing_beside_it(float groupAlpha, float imageDrawn, float textDrawn)
    {
        UiGroup? group = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                group = Control(canvas, "GAS", 1100, 0.8f, out _);
                Control(canvas, "PAUSE", 20, 0.8f, out _);
            },
            out DrawRecorder drawn);

        group!.Alpha = groupAlpha;
        screen.Runtime.RunFrame();

        Assert.Equal(imageDrawn, drawn.AlphaOf("rect@1100"), 3);
        Assert.Equal(textDrawn, drawn.AlphaOf("GAS"), 3);
        Assert.Equal(0.8f, drawn.AlphaOf("rect@20"), 3);
        Assert.Equal(1f, drawn.AlphaOf("PAUSE"), 3);
    }

    [Fact]
    public void Groups_inside_groups_multiply()
    {
        UiGroup? outer = null;
        UiGroup? inner = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                outer = Control(canvas, "WHEEL", 300, 1f, out UiButton wheel);
                inner = Control(wheel.Transform, "KNOB", 320, 1f, out _);
            },
            out DrawRecorder drawn);

        outer!.Alpha = 0.5f;
        inner!.Alpha = 0.5f;
        screen.Runtime.RunFrame();

        Assert.Equal(0.5f, drawn.AlphaOf("WHEEL"), 3);
        Assert.Equal(0.25f, drawn.AlphaOf("KNOB"), 3);
    }

    [Fact]
    public void Without_the_pointer_a_group_lets_clicks_through_yet_its_keys_still_press_it_unless_a_panel_covers_it()
    {
        UiGroup? group = null;
        UiButton? gas = null;
        GameObject? backdrop = null;
        using UiFixture screen = Screen(
            canvas =>
            {
                group = Control(canvas, "GasPedal", 1100, 1f, out gas);
                backdrop = canvas.GameObject.CreateChild("Backdrop");
                backdrop.AddComponent<UiRect>().Stretch();
                backdrop.AddComponent<UiImage>().Color = Color.Black.WithAlpha(0.5f);
                backdrop.SetActive(false);
            },
            out _);
        UiSystem ui = screen.Ui;
        ui.Bindings.Bind("GasPedal", Key.Up);
        HeadlessInput input = screen.Input;
        var events = new ButtonEvents(gas!);
        Vector2 middle = new(1150, 550);
        Assert.Same(gas, ui.ButtonAt(middle));

        group!.TakesPointer = false;
        group.Alpha = 0f;
        Assert.Null(ui.ButtonAt(middle));
        input.SetMousePosition(middle);
        input.ClickMouse();
        screen.Runtime.RunFrames(2);
        Assert.Equal((0, 0, 0), events.Counts);

        input.Tap(Key.Up);
        screen.Runtime.RunFrames(2);
        Assert.Equal((1, 1, 1), events.Counts);

        backdrop!.SetActive(true);
        screen.Runtime.RunFrame();
        input.Tap(Key.Up);
        screen.Runtime.RunFrames(2);
        Assert.Equal((1, 1, 1), events.Counts);
    }
}
