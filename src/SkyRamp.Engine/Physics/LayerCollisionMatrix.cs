namespace SkyRamp.Engine.Physics;

/// <summary>
/// Which of the 32 layers touch each other. Everything touches everything until the game says
/// otherwise, so a scene that never sets layers behaves like one big layer.
/// </summary>
public sealed class LayerCollisionMatrix
{
    /// <summary>The number of layers; a layer is 0 to <see cref="Count"/> − 1.</summary>
    public const int Count = 32;

    /// <summary>A layer mask that holds every layer.</summary>
    public const int AllLayers = -1;

    private readonly uint[] rows = new uint[Count];

    /// <summary>Creates a matrix in which every layer touches every layer.</summary>
    public LayerCollisionMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    /// <summary>Lets the two layers touch (or not); the rule is symmetric.</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether shapes on the two layers touch.</summary>
    public bool Collide(int layerA, int layerB) => (rows[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>The mask of the layers a shape on <paramref name="layer"/> touches, for casts made on its behalf.</summary>
    public int MaskFor(int layer) => unchecked((int)rows[layer & 31]);

    /// <summary>Whether a layer is in a mask (bit n for layer n).</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << (layer & 31))) != 0;

    internal static void Check(int layer)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is 0 to 31.");
        }
    }
}
