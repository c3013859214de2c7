using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>Puts the mesh renderer on its object on a chosen drawing layer and order.</summary>
public sealed class SetSortingLayer : Component
{
    public string SortingLayerName = SortingLayers.Default;
    public int SortingOrder;

    public void Set()
    {
        var renderer = Object.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.SortingLayerName = SortingLayerName;
        renderer.SortingOrder = SortingOrder;
    }

    protected override void OnCreated() => Set();
}
