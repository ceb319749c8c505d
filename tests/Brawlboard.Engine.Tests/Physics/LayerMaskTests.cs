/*
 * Checks the table that maps layer names to numbers, and the masks built from it. The names belong
 * to an engine, while the static lookups answer for whichever engine is current, so creating a
 * host or calling MakeCurrent changes what they return.
 */
namespace Brawlboard.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("ground", -1)]
    [InlineData("", -1)]
    public void The_engine_layers_have_their_names_from_the_start(string name, int layer)
    {
        using var host = new HeadlessHost();
        Assert.Equal(layer, LayerMask.NameToLayer(name));
    }

    [Fact]
    public void Game_layers_named_in_one_engine_are_unknown_to_another()
    {
        using var first = new HeadlessHost();
        LayerMask.SetLayerName(8, "ground");
        LayerMask.SetLayerName(31, "slot");
        Assert.Equal(8, LayerMask.NameToLayer("ground"));
        Assert.Equal("slot", LayerMask.LayerToName(31));
        // Layer 31 is the sign bit, so the expected mask is a negative int and must be compared
        // bit for bit, not by size.
        Assert.Equal((1 << 8) | (1 << 31) | 1, LayerMask.GetMask("ground", "slot", "Default"));
        Assert.Equal("Water", LayerMask.LayerToName(4));

        // Creating this host makes its engine the current one, with only the built-in names.
        using var second = new HeadlessHost();
        Assert.Equal(-1, LayerMask.NameToLayer("ground"));
        Assert.Equal("", LayerMask.LayerToName(31));

        first.Engine.MakeCurrent();
        Assert.Equal(8, LayerMask.NameToLayer("ground"));
    }

    /// <summary>
    /// 0 and 7 fall in the range kept for the engine, even where a layer has no name; 32 and -1
    /// have no bit in the mask.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(32)]
    [InlineData(-1)]
    public void Only_layers_8_to_31_take_game_names(int layer)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(layer, "mine"));
    }

    [Fact]
    public void A_mask_converts_to_and_from_its_bits()
    {
        // Both conversions are implicit: 512 for layer 9 plus 1 for layer 0 gives 513. A layer
        // number beyond 31 is reported as not contained.
        LayerMask mask = (1 << 9) | 1;
        int bits = mask;
        Assert.Equal(513, bits);
        Assert.True(mask.Contains(9));
        Assert.False(mask.Contains(8));
        Assert.False(mask.Contains(40));
    }
}
