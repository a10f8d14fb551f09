namespace SkyRamp.Engine.Rendering;

/// <summary>
/// How one kind of drawable data (a mesh, a texture) reaches the graphics card: made once, brought
/// up to date when its data's version moves on, and freed. Static members, so the cache that calls
/// them is one generic type with no delegates or boxing on the draw path.
/// </summary>
/// <typeparam name="TData">the data the game keeps (mesh data, pixels)</typeparam>
/// <typeparam name="TGpu">the uploaded copy</typeparam>
internal interface IGpuUpload<in TData, TGpu>
    where TData : class
{
    /// <summary>The data's version: a copy made from another version is out of date.</summary>
    static abstract int Version(TData data);

    static abstract TGpu Upload(TData data);

    /// <summary>Brings the copy up to the data's current contents, keeping its size.</summary>
    static abstract void Update(TData data, ref TGpu gpu);

    static abstract void Unload(TGpu gpu);
}
