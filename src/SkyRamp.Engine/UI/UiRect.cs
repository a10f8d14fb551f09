using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.UI;

/// <summary>
/// The rectangle of a UI object on the 1280 × 720 canvas (origin top left, y down). The object's
/// transform holds where its pivot is, relative to its parent's pivot, so tweens of a UI object's
/// position or scale move and scale what is drawn. Anchors tie the size (when stretched) and the
/// anchored position to the parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower and upper anchor as fractions of the parent rectangle (0,0 = its top left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle its position refers to (0,0 top left, 1,1 bottom right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Unscaled size in canvas units, given the parent's.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The pivot's offset from the anchor reference point (what layouts usually set).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }

        set
        {
            Vector2 p = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>
    /// Fixes the rectangle in one call: anchor point in the parent, pivot, offset from the anchor and size.
    /// Call it after the object has its parent.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle as drawn this frame, in canvas units (updated by the UI system's layout pass).</summary>
    public UiRectangle CanvasRect { get; internal set; }

    internal Vector2 ParentSize()
    {
        Transform? parent = Transform.Parent;
        UiRect? rect = parent?.GameObject.GetComponent<UiRect>();
        if (rect is null)
        {
            return Letterbox.CanvasSize;
        }

        return rect.SizeIn(rect.ParentSize());
    }

    // The point inside the parent rectangle that AnchoredPosition is measured from, relative to the
    // parent's pivot (which is where the parent's transform sits).
    private Vector2 AnchorReference()
    {
        Transform? parent = Transform.Parent;
        UiRect? rect = parent?.GameObject.GetComponent<UiRect>();
        Vector2 parentSize = rect is null ? Letterbox.CanvasSize : rect.SizeIn(rect.ParentSize());
        Vector2 parentPivot = rect?.Pivot ?? Vector2.Zero;
        Vector2 anchorPoint = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return (anchorPoint - parentPivot) * parentSize;
    }
}
