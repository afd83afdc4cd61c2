/*
 * Checks that consent metadata given to the static Advertisement class is stored as ordered
 * snapshots, can be read back by category and key, and is written to the engine log. The records
 * belong to the current engine.
 */
using Robocity.Kits.Ads;

namespace Robocity.Kits.Tests;

public class ConsentRecordTests
{
    [Fact]
    public void Records_are_kept_in_order_as_copies_and_logged_per_engine()
    {
        using var f = new KitFixture();
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", "false");
        Advertisement.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", "true");
        privacy.Set("consent", "false"); // a key set again keeps one entry
        Advertisement.SetMetaData(privacy);
        gdpr.Set("consent", "true"); // changing the caller's object afterwards rewrites nothing

        var records = Advertisement.MetaDataRecords;
        Assert.Equal(["gdpr", "privacy"], records.Select(r => r.Category));
        Assert.All(records, r => Assert.Equal([new KeyValuePair<string, string>("consent", "false")], r.Entries));
        Assert.Equal("false", Advertisement.GetMetaDataValue("gdpr", "consent"));
        Assert.Null(Advertisement.GetMetaDataValue("gdpr", "age"));
        Assert.True(f.Engine.Log.Contains("consent record gdpr {consent=false}"));
        Assert.True(f.Engine.Log.Contains("consent record privacy {consent=false}"));

        // An empty category and a null are both ignored without an exception, so the count stays
        // at two.
        Advertisement.SetMetaData(new MetaData(""));
        Advertisement.SetMetaData(null);
        Assert.Equal(2, Advertisement.MetaDataRecords.Count);

        // Creating a fixture switches the static class to the new engine, so checks on the first
        // must come before this.
        using var other = new KitFixture(); // another engine keeps its own records
        Assert.Empty(Advertisement.MetaDataRecords);
    }
}
