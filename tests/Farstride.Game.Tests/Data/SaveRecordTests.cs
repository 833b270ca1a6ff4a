/*
 * Pins down what a save record holds when it is constructed, when a store writes it and when text
 * is parsed back. The writing test goes through a whole store: it saves, decrypts the stored value
 * with the rig's password and inspects the XML. The reading tests call SaveRecordXml.TryRead
 * directly, with no store or encryption between. A refused text shows as a false return, a null
 * record and a reason, not as an exception.
 */
using System.Xml.Linq;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class SaveRecordTests
{
    [Fact]
    public void A_fresh_record_holds_every_default()
    {
        var d = new SLData();
        Assert.Equal(0, d.startGame);
        Assert.Equal(0, d.firstPressStartBtn);
        Assert.True(d.firstRequest);
        Assert.True(d.isMusicFXvolume);
        Assert.False(d.autoFire || d.weaponSeller_Instruction || d.openSellerShopInstruction || d.weaponA_Instruction || d.weaponB_Instruction || d.weaponC_Instruction);
        Assert.Equal(100f, d.healthDividingValue);
        Assert.Equal(5f, d.aimValue);
        Assert.Equal(50f, d.shieldDividingValue);
        Assert.Equal(0.001f, d.staminaReductionAmount);
        // The arrays are compared by length and position, so a counter added to the second needs
        // another zero in the first. The last three entries are literal zeros and check no field.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { d.currency, d.gem, d.currentAvater, d.selectedPWeapon, d.selectedStage, d.languageValue, d.healthIncrementPos, d.aimIncrementPos,
                d.shieldIncrementPos, d.staminaReductionPos, d.civilianKillCount, d.enemyKillCount, d.zombieKillCount, d.hostagesSaved,
                d.carriageDestroyed, d.chestCount, d.leaderCount, d.townCount, d.cat1_Progress, d.cat2_Progress, d.cat3_Progress,
                d.cat4_Progress, d.startGame, d.firstPressStartBtn, 0, 0, 0 });
        // Unlike the lists below, this one starts empty and not null, so a mission name can be
        // added to a new record straight away.
        Assert.NotNull(d.missionPassName);
        Assert.Empty(d.missionPassName);
        Assert.Null(d.userName);
        Assert.Null(d.userID);
        Assert.Null(d.lDBNames);
        Assert.Null(d.questDateSaved);
        Assert.Null(d.questCategoryDate_Saved);
        Assert.Null(d.playerDataSaved);
        Assert.Null(d.weaponADataSaved);
        Assert.Null(d.weaponPDataSaved);
        Assert.Null(d.achievementDataSaved);
        Assert.Null(d.gearDataSaved);
    }

    [Fact]
    public void Saved_record_types_start_with_their_defaults()
    {
        Assert.Equal(30f, new AvatarData().damageLevel);
        Assert.Equal(50f, new WeaponData().damageLevel);
        Assert.Equal(5f, new WeaponData().fireRate);
        Assert.Equal(50f, new WeaponDataP().damageLevel);
        Assert.Null(new AvatarData().skinCost);
        Assert.False(new AchievementData().claim);
    }

    /// <summary>
    /// These eight lists are null on a new record, and a null list such as lDBNames writes no
    /// element. The empty wrappers therefore show that the store has put lists in the record by the
    /// time it writes.
    /// </summary>
    [Fact]
    public void Saving_a_fresh_record_writes_the_eight_lists_as_empty_wrappers_and_absent_fields_as_nothing()
    {
        var rig = new SaveStoreRig();
        var store = rig.AddStore();
        store.SaveData();

        Assert.True(store.TryDecrypt(rig.Stored, SaveStoreRig.Password, out var xml));
        var root = XDocument.Parse(xml).Root!;
        foreach (var list in new[] { "questDateSaved", "playerDataSaved", "weaponADataSaved", "weaponBDataSaved", "weaponCDataSaved", "weaponPDataSaved", "achievementDataSaved", "gearDataSaved" })
        {
            var e = root.Element(list);
            Assert.NotNull(e);
            Assert.Empty(e!.Elements());
        }
        Assert.Null(root.Element("lDBNames"));
        Assert.Null(root.Element("questCategoryDate_Saved"));
        Assert.Null(root.Element("userName"));
        // Floats are written in their short, culture-free form: 0.001 with a point, and 100
        // without decimals.
        Assert.Equal("0.001", root.Element("staminaReductionAmount")!.Value);
        Assert.Equal("100", root.Element("healthDividingValue")!.Value);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>", xml);
    }

    [Fact]
    public void Reading_skips_unknown_elements_and_keeps_defaults_for_missing_ones()
    {
        const string xml = """
            <?xml version="1.0" encoding="utf-16"?>
            <SLData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <currency>40</currency>
              <fieldFromTheFuture>yes</fieldFromTheFuture>
              <gem>3</gem>
            </SLData>
            """;
        // The unknown element stands between two known ones, so gem being 3 shows that reading
        // picks up again after the skipped element.
        Assert.True(SaveRecordXml.TryRead(xml, out var d, out _));
        Assert.Equal(40, d!.currency);
        Assert.Equal(3, d.gem);
        Assert.Equal(5f, d.aimValue);
        Assert.True(d.isMusicFXvolume);
        Assert.NotNull(d.missionPassName);
        Assert.Empty(d.missionPassName);
    }

    /// <summary>
    /// The cases are, in order: no text, no markup, a wrong root, a word where a number belongs, an
    /// unclosed root, and a document type declaration, which is refused even though its entity is
    /// only four letters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\"?><Other><currency>1</currency></Other>")]
    [InlineData("<SLData><currency>lots</currency></SLData>")]
    [InlineData("<SLData><currency>1</currency>")]
    [InlineData("<!DOCTYPE SLData [<!ENTITY a \"aaaa\">]><SLData><userName>&a;</userName></SLData>")]
    public void Text_that_is_not_a_record_is_refused(string xml)
    {
        Assert.False(SaveRecordXml.TryRead(xml, out var d, out var reason));
        // The unclosed text has a good currency before it breaks off, yet no half-read record is
        // handed out.
        Assert.Null(d);
        Assert.NotEmpty(reason);
    }
}
