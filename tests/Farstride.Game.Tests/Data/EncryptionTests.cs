/*
 * Pins the save cipher and the XML layout of the save record to one stored example. The golden
 * tests go both ways: the stored Base64 must decrypt to the stored XML, and that XML encrypted
 * with the stored vector and password must give the same Base64. The layout tests then check that
 * reading and writing the XML keeps every element in its declared place. The remaining tests cover
 * the public Encrypt and TryDecrypt pair: fresh output per call, refused arguments, and a plain
 * false for input that cannot be decrypted.
 */
using System.Xml.Linq;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class EncryptionTests
{
    /// <summary>
    /// Expected order of the elements under the root. It is compared as a sequence, so a renamed,
    /// moved or added field fails a test even when the data would still load.
    /// </summary>
    private static readonly string[] DeclarationOrder =
    {
        "startGame", "firstPressStartBtn", "firstRequest", "weaponSeller_Instruction", "openSellerShopInstruction",
        "weaponA_Instruction", "weaponB_Instruction", "weaponC_Instruction", "currency", "gem", "userName", "userID",
        "currentAvater", "selectedPWeapon", "selectedStage", "autoFire", "languageValue", "isMusicFXvolume",
        "healthIncrementPos", "aimIncrementPos", "shieldIncrementPos", "staminaReductionPos", "lDBNames",
        "healthDividingValue", "aimValue", "shieldDividingValue", "staminaReductionAmount", "civilianKillCount",
        "enemyKillCount", "zombieKillCount", "hostagesSaved", "carriageDestroyed", "chestCount", "leaderCount",
        "townCount", "missionPassName", "cat1_Progress", "cat2_Progress", "cat3_Progress", "cat4_Progress",
        "questDateSaved", "questCategoryDate_Saved", "playerDataSaved", "weaponADataSaved", "weaponBDataSaved",
        "weaponCDataSaved", "weaponPDataSaved", "achievementDataSaved", "gearDataSaved",
    };

    private static readonly string[] AvatarOrder =
    {
        "avatarName", "id", "selected_Skin", "selected_Weapon", "selected_BackpackTexture", "damageLevel", "starRank",
        "bought", "cost", "isAvaliable", "skinCost", "skinBought", "meleeWeaponData", "backpackBought", "backpackData",
        "downloadName", "isDownloaded",
    };

    /// <summary>
    /// The raw literal takes the line endings of its source file, which can differ between
    /// checkouts. Bringing them to a single line feed keeps the comparison on the exact text that
    /// was encrypted.
    /// </summary>
    private static string Expected => GoldenRecord.Xml.ReplaceLineEndings("\n");

    [Fact]
    public void The_golden_value_decrypts_to_its_record_text()
    {
        Assert.True(new DesCbcEncryption().TryDecrypt(GoldenRecord.Base64, GoldenRecord.Password, out var xml));
        Assert.Equal(Expected, xml);
    }

    [Fact]
    public void The_same_text_vector_and_password_give_the_golden_value()
    {
        Assert.Equal(GoldenRecord.Base64, DesCbcEncryption.EncryptWithVector(Expected, GoldenRecord.Password, GoldenRecord.Vector));
        // The vector travels in front of the cipher text, so the first eight decoded bytes must
        // equal it.
        Assert.Equal(GoldenRecord.Vector, Convert.FromBase64String(GoldenRecord.Base64)[..8]);
    }

    [Fact]
    public void The_golden_record_keeps_the_declaration_order_and_is_what_the_serializer_writes()
    {
        var root = XDocument.Parse(Expected).Root!;
        Assert.Equal("SLData", root.Name.LocalName);
        var names = root.Elements().Select(e => e.Name.LocalName).ToList();
        // Filtering the declared list by the names present keeps the declared order, so a
        // misplaced, repeated or unknown element makes the two sequences differ.
        Assert.Equal(DeclarationOrder.Where(names.Contains), names); // the fixture leaves out the absent fields
        Assert.Equal(AvatarOrder.Where(n => n is not "downloadName"), root.Element("playerDataSaved")!.Element("AvatarData")!.Elements().Select(e => e.Name.LocalName));

        Assert.True(SaveRecordXml.TryRead(Expected, out var record, out _));
        Assert.Equal(1250, record!.currency);
        Assert.Equal("", record.userName);
        Assert.True(record.questDateSaved![0].passed);
        Assert.Equal(new[] { true, false }, record.playerDataSaved![0].skinBought);
        // Reading and writing again must give identical text, which also covers formatting, empty
        // elements and the XML declaration.
        Assert.Equal(Expected, SaveRecordXml.Write(record).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Every_field_of_a_full_record_is_written_in_declaration_order()
    {
        // The lists and names set here would otherwise be null and have no element.
        // missionPassName is expected but not set, so the test relies on a new SLData already
        // holding it.
        var d = new SLData { userName = "a", userID = "a_1", lDBNames = new(), questCategoryDate_Saved = new() };
        d.questDateSaved = new(); d.playerDataSaved = new(); d.weaponADataSaved = new(); d.weaponBDataSaved = new();
        d.weaponCDataSaved = new(); d.weaponPDataSaved = new(); d.achievementDataSaved = new(); d.gearDataSaved = new();
        var names = XDocument.Parse(SaveRecordXml.Write(d)).Root!.Elements().Select(e => e.Name.LocalName);
        Assert.Equal(DeclarationOrder, names);
    }

    [Fact]
    public void Two_encryptions_of_one_text_differ_and_both_decrypt()
    {
        var cipher = new DesCbcEncryption();
        var a = cipher.Encrypt(Expected, "Pass123");
        var b = cipher.Encrypt(Expected, "Pass123");
        Assert.NotEqual(a, b);
        Assert.True(cipher.TryDecrypt(a, "Pass123", out var ta));
        Assert.True(cipher.TryDecrypt(b, "Pass123", out var tb));
        Assert.Equal(Expected, ta);
        Assert.Equal(ta, tb);
        var bytes = Convert.FromBase64String(a);
        // Eight bytes of vector are followed by whole eight-byte DES blocks.
        Assert.Equal(0, (bytes.Length - 8) % 8);
    }

    [Fact]
    public void Missing_text_or_password_is_refused_by_name()
    {
        var cipher = new DesCbcEncryption();
        Assert.Equal("plainText", Assert.Throws<ArgumentNullException>(() => cipher.Encrypt(null!, "Pass123")).ParamName);
        // ThrowsAny also accepts derived exceptions, so empty and null may throw different
        // argument exception types as long as both name the password.
        Assert.Equal("password", Assert.ThrowsAny<ArgumentException>(() => cipher.Encrypt("x", "")).ParamName);
        Assert.Equal("password", Assert.ThrowsAny<ArgumentException>(() => cipher.Encrypt("x", null!)).ParamName);
    }

    /// <summary>
    /// Each row breaks one thing. Forty Base64 characters decode to 30 bytes, which leaves 22 after
    /// the vector, and 12 bytes leave 4; neither is a multiple of eight.
    /// </summary>
    public static TheoryData<string, string> Undecryptable()
    {
        return new TheoryData<string, string>
        {
            { "", GoldenRecord.Password },
            { GoldenRecord.Base64, "" },
            { "%%% not base64 %%%", GoldenRecord.Password },
            { GoldenRecord.Base64[..40], GoldenRecord.Password },           // truncated
            { Convert.ToBase64String(new byte[12]), GoldenRecord.Password }, // not a whole block
            { Convert.ToBase64String(new byte[8]), GoldenRecord.Password },  // a vector and nothing else
            { GoldenRecord.Base64, "Wrong77" },
        };
    }

    [Theory]
    [MemberData(nameof(Undecryptable))]
    public void A_value_that_does_not_decrypt_gives_false_and_an_empty_text(string cipherText, string password)
    {
        Assert.False(new DesCbcEncryption().TryDecrypt(cipherText, password, out var text));
        // Callers get an empty string, not null or partly decrypted text, when the result is
        // false.
        Assert.Equal("", text);
    }
}
