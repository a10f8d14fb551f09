using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The window's uploaded copies of one kind of data (meshes or textures), each with the version it
/// holds and when it was last drawn: made on first draw, updated when the data changed, and freed
/// once not drawn for a while (clones of destroyed objects, unloaded levels). Entries are structs
/// in a table sized up front, so drawing something new makes no garbage.
/// </summary>
internal sealed class GpuCache<TData, TGpu, TUpload>
    where TData : class
    where TUpload : IGpuUpload<TData, TGpu>
{
    private readonly Dictionary<TData, Entry> entries;
    private readonly List<TData> stale;

    public GpuCache(int capacity)
    {
        entries = new Dictionary<TData, Entry>(capacity, ReferenceEqualityComparer.Instance);
        stale = new List<TData>(capacity);
    }

    public int Count => entries.Count;

    /// <summary>The up-to-date copy of <paramref name="data"/>, marked as drawn at <paramref name="now"/>.</summary>
    public TGpu Get(TData data, double now)
    {
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, data, out bool present);
        if (!present)
        {
            try
            {
                entry.Gpu = TUpload.Upload(data);
            }
            catch
            {
                entries.Remove(data);
                throw;
            }

            entry.Version = TUpload.Version(data);
        }
        else if (entry.Version != TUpload.Version(data))
        {
            TUpload.Update(data, ref entry.Gpu);
            entry.Version = TUpload.Version(data);
        }

        entry.LastUsed = now;
        return entry.Gpu;
    }

    /// <summary>Frees every copy not drawn for more than <paramref name="keepSeconds"/>.</summary>
    public void Sweep(double now, double keepSeconds)
    {
        foreach (KeyValuePair<TData, Entry> kv in entries)
        {
            if (now - kv.Value.LastUsed > keepSeconds)
            {
                stale.Add(kv.Key);
            }
        }

        foreach (TData data in stale)
        {
            TUpload.Unload(entries[data].Gpu);
            entries.Remove(data);
        }

        stale.Clear();
    }

    /// <summary>Frees every copy.</summary>
    public void Clear()
    {
        foreach (Entry entry in entries.Values)
        {
            TUpload.Unload(entry.Gpu);
        }

        entries.Clear();
    }

    private struct Entry
    {
        public TGpu Gpu;
        public int Version;

        /// <summary>Seconds since the backend started, when it was last drawn.</summary>
        public double LastUsed;
    }
}
