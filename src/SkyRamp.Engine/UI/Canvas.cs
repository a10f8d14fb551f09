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
            Runtime.GetSystem<UiSystem>()?.MarkCanvasOrderDirty();
        }
    }

    protected internal override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => Runtime.GetSystem<UiSystem>()?.Unregister(this);

    protected internal override void OnDestroy() => Runtime.GetSystem<UiSystem>()?.Unregister(this);
}
