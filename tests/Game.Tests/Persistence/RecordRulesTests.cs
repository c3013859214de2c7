/*
 * Pins down how two DravoltSyncData records are compared, replaced, merged and reset, as needed
 * when a local record meets a cloud one. Each test starts from Records.New, changes a few fields
 * and checks which side's values survive. Several need a record of version 2, which they get by
 * patching the written bytes with WithVersion and loading them.
 */
using Dravolt;
using Game.Tests.Support;
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

public sealed class RecordRulesTests
{
    /// <summary>
    /// The two flags are the expected equality without and with the save tag compared. Only the tag
    /// row differs between them; the first-run flag is equal in both because it is not compared.
    /// "None" against the default "none" shows that the id is compared by case.
    /// </summary>
    public static TheoryData<string, Action<DravoltSyncData>, bool, bool> Changes => new()
    {
        { "save tag", r => r.SaveTag++, true, false },
        { "first-run flag", r => r.FirstTime = false, true, true },
        { "format version", r => r.Load(new SaveReader(WithVersion(r.ToBytes(), 2))), false, false },
        { "player id differs in case only", r => r.GoogleID = "None", false, false },
        { "blocks", r => r.AddBlocks(1), false, false },
        { "one more unlock", r => r.Items.UnLock("laser"), false, false },
        { "best score", r => r.HighScore = 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void IsEqual_sees_every_field_but_the_first_run_flag(string field, Action<DravoltSyncData> change, bool equalIgnoringTag, bool equal)
    {
        var local = Records.New();
        var other = Records.New();
        // Only one side is changed, so a failure points to the field named in the row.
        change(other);

        Assert.True(equalIgnoringTag == local.IsEqual(other, excludeSaveTag: true), field);
        Assert.True(equal == local.IsEqual(other, excludeSaveTag: false), field);
        // Equality must hold the same way from either side.
        Assert.True(equal == other.IsEqual(local, excludeSaveTag: false), field);
    }

    [Fact]
    public void Replace_takes_every_field_and_leaves_the_banks_apart()
    {
        var cloud = Records.New();
        cloud.GoogleID = "p1";
        cloud.SaveTag = 12;
        cloud.FirstTime = false;
        cloud.AddBlocks(25);
        cloud.HighScore = 900;
        cloud.Items.UnLock("laser");
        // Comes last because it reloads the record from its own bytes, carrying the values set
        // above along with version 2.
        cloud.Load(new SaveReader(WithVersion(cloud.ToBytes(), 2)));
        var local = Records.New();

        local.Replace(cloud);
        Assert.True(Records.Same(cloud, local));
        Assert.Equal(2, local.Version);

        // Unlocking in one record must not open the item in the other, which a shared bank would
        // do.
        local.Items.UnLock("plasma");
        Assert.True(cloud.Items.IsItemLocked("plasma"));
        Assert.NotSame(cloud.Items, local.Items);
    }

    [Theory]
    [InlineData(300, 500, 500)]
    [InlineData(500, 300, 500)]
    public void Merge_keeps_the_local_content_and_the_larger_best_score(int localBest, int cloudBest, int merged)
    {
        var local = Records.New();
        local.HighScore = localBest;
        var cloud = Records.New();
        cloud.AddBlocks(25);
        cloud.Items.UnLock("laser");
        cloud.HighScore = cloudBest;

        // The cloud has 40 + 25 = 65 blocks and the laser, yet neither is taken over; only the
        // best score is, and only when it is larger.
        local.Merge(cloud);
        Assert.Equal(merged, local.HighScore);
        Assert.Equal(40, local.Blocks);
        Assert.True(local.Items.IsItemLocked("laser"));
    }

    [Fact]
    public void SetToDefault_starts_the_player_over_best_score_included()
    {
        // Starts from version 2 so that the reset to version 1 can be seen.
        var record = Records.Read<DravoltSyncData>(WithVersion(Records.New().ToBytes(), 2));
        record.SaveTag = 4;
        record.FirstTime = false;
        record.HighScore = 77;
        var oldBank = record.Items;
        oldBank.UnLock("laser");

        record.SetToDefault("p2");
        Assert.Equal((1, "p2", 0, true, 40, 0), (record.Version, record.GoogleID, record.SaveTag, record.FirstTime, record.Blocks, record.HighScore));
        // The reset gives the record a new bank instead of emptying the old one, so whoever still
        // holds the old bank keeps its contents.
        Assert.NotSame(oldBank, record.Items);
        Assert.True(record.Items.IsItemLocked("laser"));
    }

    /// <summary>
    /// Changes the array in place and returns it. The version is stored low byte first, so the
    /// first byte is enough for values up to 255.
    /// </summary>
    private static byte[] WithVersion(byte[] bytes, int version)
    {
        bytes[0] = (byte)version;
        return bytes;
    }
}
