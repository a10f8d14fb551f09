using Jitter2.Collision;
using Jitter2.DataStructures;

namespace SkyRamp.Engine.Physics;

/// <summary>Collects the candidates of a tree query into a reused list, without allocating.</summary>
internal readonly struct ProxyListSink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> list;

    public ProxyListSink(List<IDynamicTreeProxy> list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
