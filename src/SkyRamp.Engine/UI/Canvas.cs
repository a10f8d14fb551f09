using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.UI;

/// <summary>
/// The root of a tree of UI objects, laid out on the 1280 × 720 canvas and drawn over the 3D view.
/// Its own object stays at the origin and carries no <see cref="UiRect"/>: its children are placed
/// in the whole canvas. Canvases draw in ascending <see cref="SortOrder"/>; the topmost takes the pointer.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            Runtime.InstalledSystem<UiSystem>()?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>
    /// Arrow keys and the gamepad's d-pad move a highlight between this canvas's buttons, and
    /// Enter or the gamepad's south button presses the highlighted one (menus; off for the race
    /// screen, whose arrows drive).
    /// </summary>
    public bool Navigable { get; set; }

    protected internal override void OnEnable() => Runtime.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.InstalledSystem<UiSystem>()?.Unregister(this);

    protected internal override void OnDestroy() => Runtime.InstalledSystem<UiSystem>()?.Unregister(this);
}
