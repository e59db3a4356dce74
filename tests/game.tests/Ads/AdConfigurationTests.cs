/*
 * Covers the set-up around ads: the flags Adds writes to the store, the clean-up of event names,
 * the tablet test and the rule that one banner holder exists at a time. AdTestWorld supplies the
 * host and store and is disposed after each case, while Filter and Classify are plain functions
 * that depend only on their arguments.
 */
using Brookvane.Game.Ads;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Ads;

public sealed class AdConfigurationTests : IDisposable
{
    readonly AdTestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    // smart, top, family, amazon, adspur before -> banner, disapleit, IsFamily, AmazonAds
    [InlineData(true, true, false, false, 0, 1, 1, 0, 0)]
    [InlineData(false, true, false, false, 0, 2, 1, 0, 0)]
    [InlineData(false, false, true, false, 0, 0, 0, 1, 0)]
    [InlineData(false, false, true, true, 0, 0, 0, 0, 1)]
    [InlineData(false, true, false, false, 1, 7, 1, 0, 0)] // ads removed: "banner" keeps its earlier 7
    public void Adds_writes_the_ad_flags_at_creation(bool smart, bool top, bool family, bool amazon, int adspur,
        int banner, int disapleit, int isFamily, int amazonAds)
    {
        // Seeded before Adds exists, because it writes its flags while being added. The 7 and the
        // 1 differ from the expected results, so a value left untouched shows up.
        world.Store.SetInt("adspur", adspur);
        world.Store.SetInt("banner", 7);
        world.Store.SetInt("Hbanner", 1);

        var obj = new SceneObject("Adds");
        obj.AddComponent(new Adds { SmartBanner = smart, TopBanner = top, IsFamily = family, IsAmazon = amazon });

        Assert.Equal((banner, disapleit, isFamily, amazonAds),
            (world.Store.GetInt("banner"), world.Store.GetInt("disapleit"), world.Store.GetInt("IsFamily"), world.Store.GetInt("AmazonAds")));
        // The default of -1 makes a key that was never written fail, where a default of 0 would
        // pass for a written 0.
        foreach (var (key, value) in new[] { ("Hbanner", 0), ("2ads", 0), ("refresh", 0), ("Show_Ads", 1) })
            Assert.Equal(value, world.Store.GetInt(key, -1));
    }

    /// <summary>
    /// Leading dots and digits are dropped, then each run of other characters becomes one
    /// underscore: "3 Level Done!" loses its 3, and the space after it becomes the first
    /// underscore. A text of only dots and digits ends up empty.
    /// </summary>
    [Theory]
    [InlineData(".12abc def", "abc_def")]
    [InlineData("a--b", "a_b")]
    [InlineData("3 Level Done!", "_Level_Done_")]
    [InlineData("..42", "")]
    [InlineData("Main Menu", "Main_Menu")]
    public void Filter_makes_event_names(string text, string name) => Assert.Equal(name, FB_Analytics.Filter(text));

    /// <summary>
    /// A tablet needs both a large diagonal and an integer side ratio of 1. The two phones each
    /// miss one: 2400 x 1080 is about 6.6 in but has ratio 2, while 1024 x 600 has ratio 1 but is
    /// too small.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96f, ENUM_Device_Type.Tablet)]   // 15.3 in, sides 1:1 in integer division
    [InlineData(2048, 1536, 264f, ENUM_Device_Type.Tablet)] // 9.7 in
    [InlineData(2400, 1080, 400f, ENUM_Device_Type.Phone)]  // long side over short side is 2
    [InlineData(1024, 600, 200f, ENUM_Device_Type.Phone)]   // 5.9 in
    public void Tablet_test(int width, int height, float dpi, ENUM_Device_Type type) =>
        Assert.Equal(type, DeviceTypeChecker.Classify(width, height, dpi));

    [Fact]
    public void A_second_banner_holder_destroys_itself_and_the_first_stays_registered()
    {
        var first = AdTestWorld.BannerHolder();
        // Lets the first holder register before the second arrives, since the one already
        // registered is kept.
        world.Host.Step();
        var second = AdTestWorld.BannerHolder();
        world.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first.GetComponent<DOYU>(), DOYU.registered);
        Assert.Same(first, SceneObject.Find("Ban(Clone)"));
    }

}
