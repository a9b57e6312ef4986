/*
 * Checks that a renderer's own material is separate from the shared asset it started from. One
 * renderer is tinted, one exists beside it and one is made afterwards, so a tint that leaked into
 * the asset would show in the others.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTestBase
{
    private MeshRenderer AddRenderer(string name, Material asset)
    {
        var renderer = new SceneObject(World, name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.SharedMaterial = asset;
        return renderer;
    }

    [Fact]
    public void Tinting_a_renderers_own_material_leaves_the_asset_and_every_other_renderer_as_they_were()
    {
        var white = new Color(1f, 1f, 1f);
        var red = new Color(1f, 0f, 0f);
        var asset = new Material("fridge", white);
        var tinted = AddRenderer("tinted", asset);
        var other = AddRenderer("other", asset);

        // Reading Material gives this renderer its own material, and from then on RenderMaterial
        // must return that one.
        tinted.Material.Color = red;
        var fresh = AddRenderer("fresh", asset);

        Assert.Same(tinted.Material, tinted.RenderMaterial);
        Assert.Equal(red, tinted.RenderMaterial!.Color);
        Assert.Same(asset, tinted.SharedMaterial);
        Assert.Equal(white, asset.Color);
        // Reads RenderMaterial and not Material, so that the check itself does not give this
        // renderer its own material.
        Assert.Same(asset, other.RenderMaterial);
        Assert.False(other.HasOwnMaterial);
        Assert.Equal(white, fresh.Material.Color);
    }
}
