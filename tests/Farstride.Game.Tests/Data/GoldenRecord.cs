/*
 * Holds one encrypted save record together with everything needed to make it again. The four
 * constants form a single set: Xml, with its line endings brought to a line feed, encrypted under
 * Password with Vector, gives Base64. EncryptionTests checks that relation in both directions and
 * also reads single values out of Xml, so changing one constant alone breaks the match with the
 * others. Nothing here runs; the values only mean something next to DesCbcEncryption and
 * SaveRecordXml, which the tests apply to them.
 */
namespace Farstride.Game.Tests.Data;

/// <summary>
/// A save record encrypted once, with a fixed vector and password, and kept as it came out. If the
/// cipher, the key derivation or the XML layout drift, saves made by earlier builds stop loading:
/// this fixture is what catches it. Never regenerate it to make a test pass.
/// </summary>
internal static class GoldenRecord
{
    /// <summary>
    /// The same password is used to decrypt Base64 and to encrypt Xml again, and it reaches the
    /// cipher through the key derivation. That is why a change in the derivation alone is enough to
    /// break both golden tests, even when DES and the XML stay as they are. The test of
    /// undecryptable values also pairs it with damaged inputs, so that in those rows the cipher
    /// text is the only thing wrong. It is a const, so it can be used directly in the test data.
    /// </summary>
    public const string Password = "Fs7Save";

    /// <summary>The vector the fixture was made with ("Farstrd!").</summary>
    public static readonly byte[] Vector = { 0x46, 0x61, 0x72, 0x73, 0x74, 0x72, 0x64, 0x21 };

    /// <summary>
    /// The vector followed by the DES-CBC blocks, in one Base64 text. The rows are joined at
    /// compile time into a single string without line breaks, and splitting them differently
    /// changes nothing. The first eight decoded bytes must equal Vector, and the rest must be whole
    /// eight-byte blocks. In CBC each block depends on the one before it, so any difference in the
    /// XML, even one character, changes the blocks from that point to the end. The tests also cut
    /// the first 40 characters off this text to get a truncated value, so it has to stay longer
    /// than that.
    /// </summary>
    public const string Base64 =
        "RmFyc3RyZCGjD6I41sWL9CUSY0yH65hg9VnozmTJhb7FhHOxXr4hYdDOwSQSuLEclB75N4vmr0R1WlP8JZugXRDojjVIAU7GKvl/" +
        "U/Ts6UTt4VY24Z/uC0k21k2sL3AK+TDiYPzBKnmTuWxJxTBMPWE2DEou+egKjdZYhJ9wfMc9hCioks/xbV6ZHAQXsBlGO4c3vsfm" +
        "UOlBJLi84rNw1JWCwfs+ANqvDxc8Hrb3GTdpY0asaC8TmlWNa9kjOEMoOTYs75UD0UYlWJ3W4ACHiCE6lXXWx9CbC3dIF7bKsHps" +
        "O64Kb6JCjxaGJoTNvMMITLhNZTobVyZWmwShLLK6xTrsSXv70/H96sJIB7CTBBqAvIYgBmL2EfNfU2NcJ8y6cC09ZjPf19BWzwMN" +
        "CKfVSOeSwTJhBWZv5Sm9vPIGvdSAhCzUXG5va8YwbtUieOIH6fvOBUvrIOWoSaxoasjS7bT7y+rrJqtHAWRawTGOyTuC2FFa+jBZ" +
        "MR9yF/v6vPX6cPWznd//WYkbyc43aHYQb0U8ilx0rnQwX4DAIOSpguKBZkBtBDZtoGEJNP9zeoc9dKwbfEODAHKPQG3x5lnxkLk/" +
        "coWhzGJpTvxqAlVEl2nXiRyuN6w3D5q/xImJU7/SLLLQSutNeS0khzEDwr1+QhCS1NrysCD9cC6FC7MNrNnhAEOQYBrJlxhkRHDu" +
        "Z5zqv242c2KrswOklb3x/70mXbme7ZSa99X77zrC66jzwwNsc4w8ROZTQYX9N2SG8ye9W8pzLAq3eg5Xj0HQIAlYl3oo7ONqAZX8" +
        "tKkTXCm2dhg8dtzjK+yx/ygS3Al+YfI3Z00K5rfPOAckbpLYpTMeanX77kz8ZrA9wAbpH33Mm07ffvR3zXiDq7C4lCDFnKEz7ogd" +
        "yIlMcnFdNFOzLOrqGztiUEw88/KVgErRejnebo/CCCn6buXYUKwfq4+fhWssNkLqMzrzWJk4zFcQFSq4kmhxSjNE6/zaok9B3RC4" +
        "UjDHqmOYXt1Usi3pH/6/neodRE5N9FpI8lWQoFBt6LXllr6NOhvkdJqUeBo6RA8snGjcKAl2sr91MCENnTLz4BOx4809OjHCTuO6" +
        "fmnHwrCCxGDDdQQqBpEAFufY5RB+RuUJcduVStB56HJBgHIIlCDo4/0ViiccT6PVLIQsyTD94/PnpS4ws9OaA40PB8yKcvWKgvjm" +
        "D9KDZegQB/wlASv+LD5zIjv8deh7ZSJUVHzfObv7zG/vMrXguXIvss6MeqgD4nC+Opk91JKwzzDaLAoKOPaBO6npiml+6IeYZXUG" +
        "+/TEeoVgkrY+zU+5GZbQuvHVt1f0EFrz5I/u89HUZ4+GPMiyIZmkcLw90qpswCtmG29eGWmWZcoAZ5qrB58w4/DQGzXN/7WfsQec" +
        "mUXqTX0YbHKQfoa+cu31ebsALM4loR+eDBmB0rqWKBMxbM97OohC9xJrg4AgRY9xyy18Iv1lynGdhwdKb/XS15bDFF/A/qEoolB7" +
        "KkZttQhPg7WTGKIKZp6vBpyelkjkxzpSKf7iNEjQpQtBpYq7yVyxHnvx3yly7ueIz4VnYYQhRwKD4GYp6GDviYIaKSLnIgk18jBS" +
        "avZNc/qkNBTVqsCv0NQLiCiljwPXXIbtpLp2G/5KWr09/9eQl6mCf4ha0MAQ4aNVpIKH38fgxqBGsEk+1Yg6kDAQdulw0WUDNwM1" +
        "VS7z+GP7H2n5hU0n/O7nQ72u1vmAjATc9viBRP+UZqysXc57V/dneVaymrV6Jo79fQgdxBu8l8nqN0mXY4neg+wKs0YS85fTWBMj" +
        "IHXOl6OueIQgrzV4bYQQpFcU/YYzLLZxzs8KLLXeByyubIuN/6Rr0MpVVLo/zd1em9axbBfGX1lTti/fQsUtOolQ97mjmdzwMCFy" +
        "fRYuL8ONYtPnFUawj7pwx3jhJWiBWqlmCRNT7n7c1VVFHEagR/qgWoAWn7DsOzM1SQMec5HnOLtlId2JPs72ksyYSQ2wgG846pMU" +
        "oiqRY/fIGwg/PqnK5ouVcq71xhs3KN7HZE0n8OEbnBNqM0MaWOOS5l7aGhaQIisIMVBI7UOm70S2arxe2ioWO4J40GCoDQQo17ZQ" +
        "iSOno34XNOtc08TQE5X5e33rNURZYu6g8+vSIk4u2tPnIEpOvvncnRcecjM7YAfTpQOpPr/3mmwzCD4ZfwFrm/75q3ccYndG67el" +
        "kakEAA2M5XAnTei3XvRS3iiMl0KY3u9NY04s+RlmcRvwHSp1s/Yw58jPMne3XmcmQyCthm6jWIqZILHwOeXlkWK9nrOsU91N8FGO" +
        "xv+0IHgV9SQ7qzNXyxji4ePm2japkQJhnaZ/twKlRP0SKgC+SosVknMi+lvzBkYilB8vI8SqjC0dDOjEaWMPxAq/2LUWKUw3A7EN" +
        "uMjGqZkzU7WsoLHowGOqnT4sO083C+z4bXCIth8rmL5UgxL9eakTA+lmAwhpyDQi5/t5eLSKwdoBTPp7iIk7doEqwnAZXQsPY4qN" +
        "7dveKy0CLFozoYBbE4hoAyCFVfPKtz0srECplpodFYvtOOy9Ciz5Qc/jQOuVfOFhpNsVh9xR3ESyZSojIt5TDxZsdCdg8Hs/X3yo" +
        "/Xr5mkfGJ/lqrKUiMCfr6s25sjPHm/xycBo1o78Lopx9PZ9T6ujoz3PRzg2KFExO6D07Pu4SEAnD2DkxXI/VHQvW8NopaSnhLeFq" +
        "G2oFX9z35vfV5Ak4bv7YANVZl/bBkLyDrZDrw2CPSeGKQ1q9AdCg4WilUpJDygjm9P234CPcUrFrF+E+ATfzrZmHBJXczvhUPjbE" +
        "x4tczTMc+tYz31fhEd+POn92TNKHBjOpgFq25R8UJpm0qsA9iYv69AcvAePBiTdXIFpEpYKyCnBXRexuthR4GaFJEZLEVGv2KCed" +
        "HzmeFMjI424yRHOBjvLuotVNY3UwcGCDQFi4KgQIPuzESlsSZ2WpW76kjsErostXA/ZX5KIwCw89jbQaLSHcs+Yj7KAHQcghe5mS" +
        "uSbYB7CJlBQNv+QWJ2H4N1np0z6OT2vuCQABdcIemcuEQEDtymme6FloXMAoIcPI5v7swfRjTvQgiMDERxJRBsEyGO3RucBEb4P3" +
        "29MxgwuiJDnu6TK20t+BWAUFAIMp5GD6QaimgQLOv43PkIElxt9weM61C8RLhBibpQlDJUV3xUVjNtitFh/oH0xgoXtRKPig9ja8" +
        "Zi75NTHgPdG/ZmTH/S4VkbW0Pe0rvjXbBfjuvAApm/8e8OTFT7PvVrAJTTuoKXs17HuSyA3LGkzkzQgzRntCvaE9nbCHA62rbulB" +
        "PyRpWIodlQyFx74wzgoa+/B+7K8kyvy0YOb5/ieLGw/TZtOgULcBHudiVCakL2tML/Yni6iBL0rX4Ku8VbAV4GNWFn/dYrbSpjuZ" +
        "agwufhagPCPAEA1/+637OstGKvx6Me36qdbgiyXQgq6F0YwSKz5hkguUCLMsORdqB4/umEfrou3MtOTm6I63vHf62d80I/EixPjU" +
        "6cOVmP8qd9tM7SSViLqSD8RYbV2dZlL7wcG/1zRHsTPjt01oF92bCN5vz2t5hyzAnSPKDVt0jrnmm48QjlCx5LvmCeRmaPNNNhVR" +
        "AIo7mD/YVeASu4fr5uZlSdM1zoiCHWXHx6hZCx61vwBrAbPxN2yWQU1ONP/70wUOBvnB3NIFtYSYUvzPufsALftzGsrESNiqAVEr" +
        "DoGiuNczvuSOaglCxyIleQA1zyhvzDqFoqKh4NppHG8yynZpsTIwY9PN7vNflm4QWAqzR0c5jAVNRy2ndPNNfFgtopdKFcUapwEN" +
        "H3sRr8wLH4Z8KAPj4Fp36V4HkgR91caCCJ8Nb4KWv3VHU7unG/MiqUlK6b555auc8A08t2e4kk0tPxNIOOpNYrmF6iflYuY4imxk" +
        "XjyPiZDD2KgvICF/vLZdLX9ybuviWFN+UK7pOO9fbtgJ101cHcQy8Afkiar6uISBADAnGxd5CzzFHbEUj94tIhGeba1G2wAQyPCl" +
        "cZLzbkBvV0W3c2EP4cZTQGVNVdK1PtCT1LDzKmi/7MSJHorrIgq8G+kc1Rv+C93wgKtcXDzbfefPxFVUhKpzKkVj07i5eJmJkqvM" +
        "HmVU5E9bLpMAvMQ7StBfVUHmqgSB6YAnK6hHKIrxRVtRJ7fJnoTq/I6HxsTaJ6wLTB1pssPhFeNOGlANXa5Q4M59wCoWr6xdLeuB" +
        "bgXbcnvrQX12+Xzvb2YxcbNZt+MTgkn7t47mG0sjnsfDeWFJZUw5MD3+P4BZKmlqEM0aH8EXCPDcJDTuNK7uQcFapjpYS5Nq2s85" +
        "zScJhQiUx33ia7bAdY6JKV3GkmPDvm2eAMVjXIJOBvrbon9/WF9lVj4jrfish+JqB4TafYg661XBhdFq4BGS8p0OS5FyuFMS+Rzf" +
        "XSG9UuxCD2z4id9fSfLFo9+im0jhfIX2vWNyPw==";

    /// <summary>
    /// The exact text that was encrypted, so spacing, element order and the declaration all count.
    /// The closing quotes stand at the left margin, which means no indentation is stripped, and
    /// there is no line break after the last tag. userID, lDBNames, questCategoryDate_Saved and the
    /// avatar's downloadName are null in this record and have no element, while an empty string or
    /// list keeps an empty one, as userName and gearDataSaved show. The tests read currency 1250,
    /// the empty userName, the passed first mission and the skin flags true and false.
    /// </summary>
    public const string Xml = """
<?xml version="1.0" encoding="utf-16"?>
<SLData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
  <startGame>0</startGame>
  <firstPressStartBtn>0</firstPressStartBtn>
  <firstRequest>true</firstRequest>
  <weaponSeller_Instruction>false</weaponSeller_Instruction>
  <openSellerShopInstruction>false</openSellerShopInstruction>
  <weaponA_Instruction>false</weaponA_Instruction>
  <weaponB_Instruction>false</weaponB_Instruction>
  <weaponC_Instruction>false</weaponC_Instruction>
  <currency>1250</currency>
  <gem>7</gem>
  <userName />
  <currentAvater>0</currentAvater>
  <selectedPWeapon>0</selectedPWeapon>
  <selectedStage>0</selectedStage>
  <autoFire>false</autoFire>
  <languageValue>2</languageValue>
  <isMusicFXvolume>true</isMusicFXvolume>
  <healthIncrementPos>0</healthIncrementPos>
  <aimIncrementPos>0</aimIncrementPos>
  <shieldIncrementPos>0</shieldIncrementPos>
  <staminaReductionPos>0</staminaReductionPos>
  <healthDividingValue>100</healthDividingValue>
  <aimValue>5</aimValue>
  <shieldDividingValue>50</shieldDividingValue>
  <staminaReductionAmount>0.001</staminaReductionAmount>
  <civilianKillCount>0</civilianKillCount>
  <enemyKillCount>0</enemyKillCount>
  <zombieKillCount>0</zombieKillCount>
  <hostagesSaved>0</hostagesSaved>
  <carriageDestroyed>0</carriageDestroyed>
  <chestCount>0</chestCount>
  <leaderCount>0</leaderCount>
  <townCount>0</townCount>
  <missionPassName>
    <string>The Village</string>
  </missionPassName>
  <cat1_Progress>0</cat1_Progress>
  <cat2_Progress>0</cat2_Progress>
  <cat3_Progress>0</cat3_Progress>
  <cat4_Progress>0</cat4_Progress>
  <questDateSaved>
    <QuestData>
      <loadName>The Village</loadName>
      <missionCategory>1</missionCategory>
      <isAvaliable>1</isAvaliable>
      <bought>false</bought>
      <passed>true</passed>
    </QuestData>
  </questDateSaved>
  <playerDataSaved>
    <AvatarData>
      <avatarName>Rook</avatarName>
      <id>3</id>
      <selected_Skin>0</selected_Skin>
      <selected_Weapon>0</selected_Weapon>
      <selected_BackpackTexture>0</selected_BackpackTexture>
      <damageLevel>30</damageLevel>
      <starRank>0</starRank>
      <bought>true</bought>
      <cost>0</cost>
      <isAvaliable>0</isAvaliable>
      <skinCost>
        <int>0</int>
        <int>120</int>
      </skinCost>
      <skinBought>
        <boolean>true</boolean>
        <boolean>false</boolean>
      </skinBought>
      <meleeWeaponData>
        <Melee_PWeaponData>
          <loadName>Machete</loadName>
          <_Name>Machete</_Name>
          <damage>12.5</damage>
          <cost>0</cost>
          <bought>true</bought>
        </Melee_PWeaponData>
      </meleeWeaponData>
      <backpackBought>false</backpackBought>
      <backpackData>
        <BackpackData>
          <_Name>SATCHEL</_Name>
          <capacity>3</capacity>
          <cost>0</cost>
          <bought>true</bought>
        </BackpackData>
      </backpackData>
      <isDownloaded>false</isDownloaded>
    </AvatarData>
  </playerDataSaved>
  <weaponADataSaved />
  <weaponBDataSaved />
  <weaponCDataSaved />
  <weaponPDataSaved />
  <achievementDataSaved>
    <AchievementData>
      <claim>true</claim>
    </AchievementData>
  </achievementDataSaved>
  <gearDataSaved />
</SLData>
""";
}
