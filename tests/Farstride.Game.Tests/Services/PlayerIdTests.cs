using System.Text.Json;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

/// <summary>A player's id is the typed name, "_" and numbers: it is kept whole, and its node key is encoded.</summary>
[Collection(LoopbackServers.Name)]
public class PlayerIdTests
{
    private static string[] NodeKeys(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, EmbeddedJsonDatabase.FileName)));
        return doc.RootElement.GetProperty(LeaderboardRig.Table).EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Theory]
    // id typed or saved, the node key it is stored under
    [InlineData("Zoë Lee_12907345561", "*Zo~C3~AB~20Lee_12907345561|")]
    [InlineData("李_42", "*~E6~9D~8E_42|")]
    [InlineData("a*b|c-d~_5", "*a~2Ab~7Cc~2Dd~7E_5|")]          // markers and the escape itself cannot frame anything
    [InlineData("../h1_3", "*~2E~2E~2Fh1_3|")]                  // nor name another location
    [InlineData("player1", "*player1|")]                        // ids of the old form keep their keys
    public void An_id_keeps_its_text_and_is_stored_under_its_encoded_key(string id, string key)
    {
        var rig = new LeaderboardRig(userId: id, userName: "Zoë");
        rig.AddUser(id, "Zoë", 2, 7);

        Assert.Equal(id, rig.Store.gameData.userID);
        Assert.Equal($"{id} Zoë 2 7", rig.Rows());
        Assert.Equal([key], NodeKeys(rig.Folder));

        // The game-over read finds the same node again.
        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => rig.Db.hasReadDataOnGameOver != 0));
        Assert.Equal((1, 7), (rig.Db.hasReadDataOnGameOver, rig.Db.userReadScore));
    }

    [Theory]
    [InlineData("bad\u0000id_1")]
    [InlineData("tab\tid_1")]
    [InlineData("half\ud800_1")]
    public void An_id_that_cannot_be_kept_is_replaced_by_a_new_one(string id)
    {
        var rig = new LeaderboardRig(userId: id);
        rig.AddUser(id, "Ann", 1, 1);
        var given = rig.Store.gameData.userID;
        Assert.NotEqual(id, given);
        Assert.True(LeaderboardNames.IsValidUserId(given));
        Assert.Equal($"{given} Ann 1 1", rig.Rows());
    }

    [Fact]
    public void Stored_keys_of_the_old_form_read_as_they_are_and_damaged_encodings_are_left_out()
    {
        var folder = LeaderboardRig.NewFolder();
        var db = new EmbeddedJsonDatabase(Path.Combine(folder, EmbeddedJsonDatabase.FileName));
        const string node = """{"killCount":"*4|","name":"*Old|","waveCount":"*1-"}""";
        db.Put(DbPath.Root.Child(LeaderboardRig.Table).Child("*old_player_7|"), node);
        db.Put(DbPath.Root.Child(LeaderboardRig.Table).Child("*bad~Z1|"), node);
        db.Put(DbPath.Root.Child(LeaderboardRig.Table).Child("*cut~C3|"), node);

        var rig = new LeaderboardRig(folder);
        rig.ReadAll();
        Assert.Equal("old_player_7 Old 1 4", rig.Rows());
    }
}
