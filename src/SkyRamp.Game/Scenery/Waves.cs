using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// Ripples a water mesh: a sine wave across x and y plus a small steady wobble per vertex, and
/// optionally cycles the water's texture. The object edits its own copy of the mesh, so other
/// objects drawn with the same mesh stay flat.
/// </summary>
public class Waves : Behaviour
{
    public float waveHeight = 0.31f;
    public float speed = 1.18f;
    public float waveLength = 2f;
    public float randomHeight = 0.01f;
    public float randomSpeed = 9f;
    public float noiseOffset = 20f;
    public bool UseSprites;

    /// <summary>Texture names of the cycle, in order.</summary>
    public List<string> Sprites = [];

    public Material? SpriteMaterial;

    /// <summary>Seconds each texture stays (a period, not a rate).</summary>
    public float SpriteFPS = 0.4f;

    private Vector3[]? baseHeight;
    private MeshData? mesh;
    private bool watched = true;
    private int SpriteFrame;

    // cos r1 and sin r2 of each vertex depend only on its seed: worked out once, again only if the
    // scene changes noiseOffset.
    private float[]? cosR1;
    private float[]? sinR2;
    private float drawsNoiseOffset = float.NaN;

    // Our own generator: re-seeding it per vertex must not disturb any other user of randomness.
    private readonly UniformRandom random = new(0);

    internal MeshData? OwnMesh => mesh;

    internal int CurrentSpriteFrame => SpriteFrame;

    protected override void OnCreate()
    {
        // The ripples are for the eye alone (nothing collides with the water's mesh), so a run no
        // one watches leaves the water flat: about 0.2 ms a frame, half a headless water level's frame.
        watched = Runtime.GetSystem<RenderSystem>().Watched;
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh != null)
        {
            mesh = renderer.Mesh.Clone();
            renderer.Mesh = mesh;
            baseHeight = new Vector3[mesh.VertexCount];
            mesh.GetPositions(baseHeight);
        }

        if (UseSprites)
        {
            StartSequence(nameof(SpriteAnimation));
        }
    }

    protected override void OnFrame()
    {
        if (mesh == null || baseHeight == null || !watched)
        {
            return;
        }

        if (cosR1 == null || sinR2 == null || !drawsNoiseOffset.Equals(noiseOffset))
        {
            TakeDraws();
        }

        // Written in place, then one pass for the normals, which also marks the mesh for upload
        // (and its bounds) once rather than twice.
        float t = Time.TimeSinceStart;
        Span<Vector3> positions = mesh.Positions;
        for (int k = 0; k < baseHeight.Length; k++)
        {
            Vector3 rest = baseHeight[k];
            float y = WaveFormula.Height(rest, t, waveHeight, speed, waveLength, randomHeight, randomSpeed, cosR1![k], sinR2![k]);
            positions[k] = new Vector3(rest.X, y, rest.Z);
        }

        mesh.RecalculateNormals();
    }

    private void TakeDraws()
    {
        Vector3[] rest = baseHeight!;
        float[] c = cosR1 ??= new float[rest.Length];
        float[] s = sinR2 ??= new float[rest.Length];
        for (int k = 0; k < rest.Length; k++)
        {
            WaveFormula.Draws(rest[k], noiseOffset, random, out c[k], out s[k]);
        }

        drawsNoiseOffset = noiseOffset;
    }

    public IEnumerator<Wait> SpriteAnimation()
    {
        // Without textures or a material there is nothing to cycle.
        if (Sprites.Count == 0 || SpriteMaterial == null)
        {
            yield break;
        }

        while (true)
        {
            if (Sprites.Count > 0)
            {
                SpriteFrame = SpriteFrame >= Sprites.Count - 1 ? 0 : SpriteFrame + 1;
                SpriteMaterial.SetTexture(Material.MainTextureProperty, Sprites[SpriteFrame]);
            }

            yield return SceneryWait.For(SpriteFPS);
        }
    }
}
