using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

/// <summary>A headless runtime with a canvas shown in a window of a chosen size, and a pointer to drive it.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly Action<Scene, Transform> _build;

    /// <param name="drawVia">a backend the frames are drawn through, around the headless one (to record what is drawn)</param>
    public UiFixture(Vector2 screen, Action<Scene, Transform> build, bool throwFaults = true, Func<HeadlessRenderBackend, IRenderBackend>? drawVia = null)
    {
        _build = build;
        Backend = new HeadlessRenderBackend { ScreenSize = screen };
        IRenderBackend drawn = drawVia?.Invoke(Backend) ?? Backend;
        Runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "Ui", Build)], o =>
        {
            o.Systems = EngineSystems.With(drawn, new HeadlessAudioBackend());
            o.ThrowBehaviourExceptions = throwFaults;
        });
        Runtime.RunFrame();
    }

    public HeadlessRenderBackend Backend { get; }
    public Runtime Runtime { get; }
    public HeadlessInput Input => Runtime.HeadlessInput!;
    public UiSystem Ui => Runtime.GetSystem<UiSystem>()!;

    /// <summary>Moves the pointer to a canvas point (converted to window pixels) and runs a frame.</summary>
    public void PointAt(Vector2 canvas)
    {
        Input.SetMousePosition(Letterbox.For(Backend.ScreenSize).CanvasToScreen(canvas));
        Runtime.RunFrame();
    }

    public void Press()
    {
        Input.PressMouse();
        Runtime.RunFrame();
    }

    public void Release()
    {
        Input.ReleaseMouse();
        Runtime.RunFrame();
    }

    /// <summary>Points at a canvas point, then presses and releases there: a frame for each.</summary>
    public void ClickAt(Vector2 canvas)
    {
        PointAt(canvas);
        Press();
        Release();
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>A button with an image, its top-left corner at <paramref name="at"/> on the canvas.</summary>
    public static UiButton AddButton(Transform parent, string name, Vector2 at, Vector2 size)
    {
        GameObject go = parent.GameObject.CreateChild(name);
        go.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, at, size);
        go.AddComponent<UiImage>();
        return go.AddComponent<UiButton>();
    }

    private void Build(Scene scene)
    {
        var root = new GameObject(scene, "Canvas");
        root.AddComponent<Canvas>();
        _build(scene, root.Transform);
    }
}
