using System.Reflection;
using FridgeStock.Engine.Raylib.Drawing;

namespace FridgeStock.EndToEnd.Native;

/// <summary>The GL table: each entry point is read from the slot named after its own field, and an empty one is named.</summary>
public sealed class GlTableTests
{
    [Fact]
    public void Without_a_window_every_entry_point_is_empty_and_named_and_the_shipped_loader_exports_every_slot()
    {
        var fields = typeof(Gl).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType.IsFunctionPointer).Select(f => "glad_gl" + f.Name).ToList();
        Assert.NotEmpty(fields);
        Assert.True(Gl.HasSlots(out var absent), absent);

        // No context is current here, so the loader's slots are empty: every field left out of the load would be missed.
        Assert.False(Gl.Load());
        Assert.False(Gl.Loaded);
        Assert.Equal(fields.Order(), Gl.Missing!.Split(", ").Order());
    }
}
