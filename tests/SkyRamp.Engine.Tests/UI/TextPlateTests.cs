/*
 * Draws small canvases into a DrawRecorder and compares the recorded shapes and texts with the
 * layout that was asked for. Start wraps the test's content in a scene with one Canvas, plugs the
 * recorder in as the render backend and runs two frames, so the records are ready when it returns.
 * The plate is checked relative to the recorded text rather than to fixed pixels, which keeps the
 * tests free of glyph measurements. Colours are compared with a tolerance through ColourComparer.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Engine.Tests.UI;

/// <summary>
/// A label's plate is drawn just before its glyphs, fitted round them with its padding, scaled with
/// the label and as faded as the label is; a plain image with a corner radius draws rounded.
/// </summary>
public class TextPlateTests
{
    /// <summary>
    /// Padding differs between x and y so that swapped axes would show.
    /// </summary>
    private static readonly TextPlate Plate = new(new Color(0.1f, 0.1f, 0.2f, 0.8f), new Vector2(12f, 5f), 10f);

    /// <summary>
    /// The plate's alpha of 0.8 is multiplied by the label's alpha (0.8 × 0.5 = 0.4) and, under a
    /// disabled button, by the alpha of its tint (0.8 × 0.55 = 0.44). Scale leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, 0.8f)]
    [InlineData(0.5f, 1f, true, 0.4f)]
    [InlineData(1f, 2f, true, 0.8f)]
    [InlineData(1f, 1f, false, 0.8f * 0.55f)]
    public void A_plate_fits_round_the_glyphs_under_them_and_fades_with_its_label(float textAlpha, float scale, bool interactable, float plateAlpha)
    {
        var recorder = new DrawRecorder();
        using Runtime runtime = Start(recorder, canvas =>
        {
            GameObject button = canvas.CreateChild("Button");
            button.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 60f));
            UiButton b = button.AddComponent<UiButton>();
            // The grey of 0.6 is there to be ignored by the plate: the expected colour keeps the
            // plate's own red, green and blue, and takes only the 0.55 alpha.
            b.DisabledTint = new Color(0.6f, 0.6f, 0.6f, 0.55f);
            b.Interactable = interactable;
            GameObject o = button.CreateChild("Label");
            o.AddComponent<UiRect>().Stretch();
            // Only the label is scaled, not the button, so the plate has to follow the label's own
            // transform.
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            UiText label = o.AddComponent<UiText>();
            label.Text = "Frost Bite";
            label.Size = 20f;
            label.Color = Color.White.WithAlpha(textAlpha);
            label.Plate = Plate;
        });

        DrawnText text = Assert.Single(recorder.Texts);
        DrawnShape plate = Assert.Single(recorder.Shapes);
        // Directly before the text in drawing order: any later and it would cover the glyphs.
        Assert.Equal(text.Order - 1, plate.Order);
        // At scale 2 the padding of (12, 5) becomes (24, 10): the plate starts 24 left of the text
        // and 10 above it, is 48 wider and 20 taller, and its radius grows from 10 to 20. The
        // text's extent already includes the scale, so it is not multiplied again.
        Assert.Equal(text.Position - (Plate.Padding * scale), plate.Position);
        Assert.Equal(text.Extent + (2f * scale * Plate.Padding), plate.Size);
        Assert.Equal(Plate.Radius * scale, plate.Radius);
        Assert.Equal(Plate.Color.WithAlpha(plateAlpha), plate.Color, ColourComparer.Instance);
    }

    [Fact]
    public void A_label_faded_out_leaves_no_plate_behind()
    {
        var recorder = new DrawRecorder();
        using Runtime runtime = Start(recorder, canvas =>
        {
            GameObject o = canvas.CreateChild("Label");
            o.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 60f));
            UiText label = o.AddComponent<UiText>();
            label.Text = "Frost Bite";
            // The plate's own colour keeps its 0.8 alpha, so nothing but the label's fade can make
            // it vanish.
            label.Color = Color.White.WithAlpha(0f);
            label.Plate = Plate;
        });

        Assert.Empty(recorder.Texts);
        Assert.Empty(recorder.Shapes);
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 0f)]
    public void A_plain_image_draws_with_rounded_corners_a_textured_one_square(bool textured, float drawnRadius)
    {
        var recorder = new DrawRecorder();
        using Runtime runtime = Start(recorder, canvas =>
        {
            if (textured)
            {
                // Registered under the name the image uses below, so that the name leads to a real
                // texture and the recorded shape carries one.
                canvas.Runtime.GetSystem<RenderSystem>().Textures.Register("Dot", new TextureData(2, 2));
            }

            GameObject o = canvas.CreateChild("Card");
            o.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(40f, 30f), new Vector2(200f, 80f));
            UiImage image = o.AddComponent<UiImage>();
            // Set in both cases; with a texture the radius is expected to be ignored and drawn as
            // 0.
            image.CornerRadius = 12f;
            image.Texture = textured ? "Dot" : null;
        });

        DrawnShape shape = Assert.Single(recorder.Shapes);
        Assert.Equal(new Vector2(40f, 30f), shape.Position);
        Assert.Equal(new Vector2(200f, 80f), shape.Size);
        Assert.Equal(drawnRadius, shape.Radius);
        Assert.Equal(textured, shape.Texture is not null);
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose of it. The build delegate receives the
    /// canvas root and adds its content below it.
    /// </summary>
    private static Runtime Start(DrawRecorder recorder, Action<GameObject> build)
    {
        Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "Ui", scene =>
        {
            var root = new GameObject(scene, "Canvas");
            root.AddComponent<Canvas>();
            build(root);
        })], o =>
        {
            o.Systems = EngineSystems.With(recorder, new HeadlessAudioBackend());
        });
        runtime.RunFrames(2);
        return runtime;
    }

    /// <summary>
    /// Needed because alphas reached by multiplication, such as 0.8 × 0.55, may differ from the
    /// expected value in the last digits; each channel may be off by less than 0.0001.
    /// </summary>
    private sealed class ColourComparer : IEqualityComparer<Color>
    {
        public static readonly ColourComparer Instance = new();

        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;

        /// <summary>
        /// Colours within the tolerance count as equal and must share a hash, which a hash of the
        /// channel values could not promise; a constant does.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
