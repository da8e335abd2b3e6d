/*
 * Checks how a keeper's kit is derived from a flag and which side's flag is used.
 * KeeperKit.FromFlag picks colours from a flag's pixels, or returns null when nothing but grass
 * green is there. KeeperKitSource.For chooses the team from the current match and uses the default
 * kits when there is none. For flags in FlagTable, the kit read from the shapes must equal the one
 * read from the painted picture, which lets the picture stay unpainted.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public sealed class KeeperKitTests
{
    /// <summary>
    /// Paints equal vertical bands from left to right. With three stripes, x = 0 to 9 gives index
    /// 0, 10 to 19 gives 1 and 20 to 29 gives 2. At least one colour is needed, since an empty list
    /// has no index 0.
    /// </summary>
    private static Texture2D Flag(params uint[] stripes)
    {
        var t = new Texture2D(30, 20);
        for (var x = 0; x < 30; x++)
            for (var y = 0; y < 20; y++)
                t.SetPixel(x, y, Color.FromHex(stripes[x * stripes.Length / 30]));
        return t;
    }

    [Theory]
    [InlineData(new uint[] { 0xD01010, 0xFFFFFF }, 0xD01010)]            // red and white: red shirt
    [InlineData(new uint[] { 0x1F8F3A, 0xFFFFFF, 0xD01010 }, 0xD01010)]  // the green would melt into the grass
    [InlineData(new uint[] { 0x0033A0, 0xFFD100 }, 0x0033A0)]
    public void A_flag_gives_a_kit_in_its_most_striking_colour(uint[] stripes, uint shirt)
    {
        using var game = new TestGame(dataFolder: false);
        var kit = KeeperKit.FromFlag(Flag(stripes))!;
        Assert.Equal(Color.FromHex(shirt).R, kit.Shirt.R, 2);
        Assert.Equal(Color.FromHex(shirt).G, kit.Shirt.G, 2);
        Assert.Equal(Color.FromHex(shirt).B, kit.Shirt.B, 2);
        // Socks repeat the shirt, while shorts must differ from it, whatever the flag.
        Assert.Equal(kit.Shirt, kit.Socks);
        Assert.NotEqual(kit.Shirt, kit.Shorts);
    }

    [Fact]
    public void An_all_grass_flag_gives_no_kit()
    {
        using var game = new TestGame(dataFolder: false);
        Assert.Null(KeeperKit.FromFlag(Flag(0x1F8F3A)));
    }

    [Fact]
    public void Without_a_tournament_the_default_kits_are_used()
    {
        using var game = new TestGame(dataFolder: false);
        Assert.Equal(KeeperKit.ComputerDefault, KeeperKitSource.For(computerKeeps: true));
        Assert.Equal(KeeperKit.PlayerDefault, KeeperKitSource.For(computerKeeps: false));
    }

    [Fact]
    public void The_side_keeping_goal_wears_its_flag_colours()
    {
        using var game = new TestGame(dataFolder: false);
        SpriteAtlas.Register("kit-test-red", Flag(0xD01010, 0xFFFFFF));
        SpriteAtlas.Register("kit-test-blue", Flag(0x0033A0, 0xFFD100));
        var mm = MainManager.Instance;
        // The first team is the player's and the second the computer's, so computerKeeps: false
        // must give Red's colours and true Blue's.
        mm.m_MyMatch = new Types.Match(0, new Types.Team { name = "Red", flag = "kit-test-red" }, new Types.Team { name = "Blue", flag = "kit-test-blue" });
        Assert.Equal(Color.FromHex(0xD01010).R, KeeperKitSource.For(computerKeeps: false).Shirt.R, 2);
        Assert.Equal(Color.FromHex(0x0033A0).B, KeeperKitSource.For(computerKeeps: true).Shirt.B, 2);
    }

    public static TheoryData<string> FlagNames => new(FlagTable.Flags.Select(f => f.SpriteName));

    [Theory]
    [MemberData(nameof(FlagNames))]
    public void A_flag_read_from_its_shapes_gives_the_kit_of_its_painted_picture(string name)
    {
        using var game = new TestGame(dataFolder: false);
        var flag = FlagTable.Find(name)!;
        var painted = FlagTable.Render(flag);
        // The shapes are sampled at the painted picture's own width, so both ways see the same
        // grid of pixels and the kits can be compared exactly.
        var fromShapes = KeeperKit.FromFlag(painted.Width, painted.Height, FlagTable.PixelsOf(flag, painted.Width));
        Assert.Equal(KeeperKit.FromFlag(painted), fromShapes);
    }

    [Fact]
    public void A_table_flag_is_dressed_without_painting_its_picture()
    {
        using var game = new TestGame(dataFolder: false);
        var painted = false;
        // The callback runs only if something asks for the pixels, so the flag records whether
        // dressing the keeper forced the picture to be painted.
        var picture = Texture2D.Deferred(240, 160, () => { painted = true; return FlagTable.Render(FlagTable.Find("flag_japan")!).Pixels; });
        picture.Name = "flag_japan";
        SpriteAtlas.Register("flag_japan", picture);
        MainManager.Instance.m_MyMatch = new Types.Match(0, new Types.Team { name = "Japan", flag = "flag_japan" }, new Types.Team { name = "Red", flag = "kit-test-red" });
        var kit = KeeperKitSource.For(computerKeeps: false);
        Assert.False(painted);
        // The expected kit comes from a separate render made after the check, which does not go
        // through the callback.
        Assert.Equal(KeeperKit.FromFlag(FlagTable.Render(FlagTable.Find("flag_japan")!)), kit);
    }
}
