/*
 * Checks what the game keeps between runs: JSON records under the setting keys, the account under
 * enciphered names, and the login bonus table as base64 text. Tests that touch the store build a
 * FrameRig first, because Store reads the settings of the current Application. They then follow
 * the order of a start, InitSoundData before Init, and compare the records in memory with what the
 * store holds. One test gives the rig a data directory so that it can read and damage the settings
 * file itself.
 */
using System.Text;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// Holds letters outside ASCII, which the JSON serializer escapes by default. The text on disk
    /// could thus differ from the plain one, so the file is searched for both forms.
    /// </summary>
    const string PASSWORD = "Swordfish-ソード42";
    const string TRANSFER_PASS = "kelpa-transfer-99";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has a directory of its own,
    /// which Dispose removes with all its contents.
    /// </summary>
    readonly string m_directory = Directory.CreateTempSubdirectory("kelpa-save-").FullName;

    public void Dispose() => Directory.Delete(m_directory, recursive: true);

    string SettingsFile => Path.Combine(m_directory, "settings.json");

    /// <summary>
    /// Looked up on each use and not kept, so it follows whichever application is current when it
    /// is read.
    /// </summary>
    static SettingsStore Store => Application.Current.Settings;

    [Fact]
    public void AFirstStartCreatesTheRecordsFromTheMasters()
    {
        using var rig = new FrameRig();
        var save = rig.Game.m_userSaveData;
        // This step sets the sound defaults in memory and writes nothing, as the empty store
        // shows. Init is what creates the stored records.
        save.InitSoundData();
        Assert.Equal((5, true, 5, true), SoundOf(save.m_userLocalData));
        Assert.Empty(Store.Keys);

        save.Init();
        var define = MasterDataManager.Instance.Define;
        // Read back from the store and not from memory, so the check fails if Init fills the
        // record without saving it.
        var user = UserData.FromJson(Store.GetString(SettingKeys.USER_DATA))!;
        Assert.Equal((13, 11, 1), (user.version, user.m_selectCharacterId, user.rank));
        Assert.Equal(define.GetData("DEFAULT_PLAYER_COIN"), user.m_coin);
        Assert.Equal(define.GetData("DEFAULT_PLAYER_FREE_JEWEL"), user.m_freeJewel);
        Assert.Equal("""{"userItemData":[{"itemId":10000,"count":0}]}""", Store.GetString(SettingKeys.ITEM_DATA));
        Assert.True(Store.HasKey(SettingKeys.USER_LOCAL_DATA));
        // Init leaves both team records unwritten, so a missing key is a normal state for them
        // after a first start.
        Assert.False(Store.HasKey(SettingKeys.CHALLENGER_TEAM_DATA));
        Assert.False(Store.HasKey(SettingKeys.HUNTER_TEAM_DATA));
    }

    [Fact]
    public void AnOldUserRecordKeepsTheAccountAndStartsAfreshInAllElse()
    {
        using var rig = new FrameRig();
        // Version 12 is one below the current 13, which is enough for the record to be rebuilt.
        // The id, total rank, support id, transfer code and pass, and the items are carried over;
        // the name goes back to empty and the 5000 coins to the default of the masters.
        var old = new UserData
        {
            m_id = 77,
            m_name = "Old",
            m_coin = 5000,
            version = 12,
            m_totalCharaRank = 9,
            m_supportId = "SUP",
            m_userCode = "CODE",
            m_userPass = TRANSFER_PASS,
            m_userItemList = [new() { itemId = 3, quantity = 4 }],
        };
        // Has to be stored before Init, which reads the record and writes the renewed one over it.
        Store.SetString(SettingKeys.USER_DATA, old.GetJsonData());
        rig.Game.m_userSaveData.Init();

        var user = UserData.FromJson(Store.GetString(SettingKeys.USER_DATA))!;
        Assert.Equal(
            (77L, 9, "SUP", "CODE", TRANSFER_PASS),
            (user.m_id, user.m_totalCharaRank, user.m_supportId, user.m_userCode, user.m_userPass)
        );
        Assert.Equal(4, Assert.Single(user.m_userItemList).quantity);
        Assert.Equal(("", 13), (user.m_name, user.version));
        Assert.Equal(MasterDataManager.Instance.Define.GetData("DEFAULT_PLAYER_COIN"), user.m_coin);

        // A current record is taken as it stands.
        user.m_coin = 5000;
        Store.SetString(SettingKeys.USER_DATA, user.GetJsonData());
        rig.Game.m_userSaveData.Init();
        Assert.Equal(5000, rig.Game.UserData.m_coin);
    }

    [Theory]
    [InlineData("{", true)]
    [InlineData("[]", true)]
    [InlineData("null", true)]
    // Keys that a record doesn't know are passed over, so these read as records of defaults where they don't fit.
    [InlineData("""{"m_id":"seven","version":"x","userItemData":5}""", false)]
    [InlineData("""{"userChallengerTeamData":[{"teamId":{}}],"partnerCharacterIds":"no"}""", false)]
    public void ADamagedRecordCountsAsAbsent(string damaged, bool isUnreadable)
    {
        using var rig = new FrameRig();
        // The cached master lists are stored under their own names in the same settings, so they
        // are damaged as well, and the start has to get by without any of them.
        string[] keys =
        [
            SettingKeys.USER_DATA,
            SettingKeys.USER_LOCAL_DATA,
            SettingKeys.CHALLENGER_TEAM_DATA,
            SettingKeys.HUNTER_TEAM_DATA,
            SettingKeys.ITEM_DATA,
            .. MasterList.ALL.Select(list => list.Name),
        ];
        foreach (var key in keys)
            Store.SetString(key, damaged);
        // The account's entries have enciphered names, so the plain keys would miss them and leave
        // the account undamaged.
        Store.SetString(EncryptedSettings.Enc.EncryptString(SettingKeys.USER_ID), damaged);
        Store.SetString(EncryptedSettings.Enc.EncryptString(SettingKeys.USER_PASS), "AAAAAAAAAAAAAAAAAAAAAA==");

        var save = rig.Game.m_userSaveData;
        save.InitSoundData();
        // The starting sound values are expected just for text that is no record at all. The other
        // cases do read as a record, so what they give for sound is not pinned here.
        if (isUnreadable)
            Assert.Equal((5, true, 5, true), SoundOf(save.m_userLocalData));
        // Comes before Init, which takes the starting values of a new record from the masters. The
        // last assertion shows that damaged cached lists don't leave the masters empty.
        MasterCache.Apply();
        save.Init();
        rig.Step();

        // User id 0 with an empty password is how an absent account reads.
        Assert.Equal((0L, ""), (StoredAccount.UserId, StoredAccount.Password));
        Assert.Equal(13, UserData.FromJson(Store.GetString(SettingKeys.USER_DATA))!.version);
        Assert.Equal(10000, Assert.Single(save.m_itemSaveData.userItemData).itemId);
        // These are the defaults of a new team record: no team selected, which is -1, and six
        // costume entries.
        Assert.Equal(-1, save.m_challengerTeamSaveData.selectNumber);
        Assert.Equal(6, save.m_hunterTeamSaveData.partnerCharacterCostumeIds.Count);
        Assert.NotEmpty(MasterDataManager.Instance.Character.GetList());
    }

    /// <summary>
    /// The whole text is compared, so the names, order and defaults of the stored members are
    /// fixed. Renaming a member would make existing records lose its value, since keys that a
    /// record doesn't know are passed over. The version here is -1; it is Init that writes 13.
    /// </summary>
    [Fact]
    public void NewRecordsStoreTheirDefaults()
    {
        using var rig = new FrameRig();
        Assert.Equal(
            """{"m_id":0,"m_name":"","rank":0,"rankPoint":0,"m_isPremiumPass":false,"m_coin":0,"m_starCoin":0,"m_paidJewel":0,"m_freeJewel":0,"m_tutorialPhase":0,"m_outGameTutorialPhase":0,"m_selectCharacterId":0,"version":-1,"m_totalCharaRank":-1,"m_supportId":"","m_userItemList":[],"m_userCode":"","m_userPass":""}""",
            new UserData().GetJsonData()
        );
        Assert.Equal(
            """{"partnerCharacterIds":[],"partnerCharacterCostumeIds":[0,0,0,0,0,0],"m_lastSelectPartnerCostumeId":0,"selectNumber":-1,"version":-1,"userTeamIds":[],"userTeamCharaIds":[],"userCharaIds":[],"userCostumeIds":[]}""",
            PlainJson.Write(new HunterTeamSaveData())
        );
    }

    /// <summary>
    /// GetJsonData enciphers the pass and FromJson reverses it, so m_userPass holds the plain text
    /// in memory and just the JSON form differs.
    /// </summary>
    [Fact]
    public void TheTransferPassIsStoredEnciphered()
    {
        using var rig = new FrameRig();
        var json = new UserData { m_userPass = TRANSFER_PASS }.GetJsonData();
        Assert.DoesNotContain(TRANSFER_PASS, json);
        Assert.Equal(TRANSFER_PASS, UserData.FromJson(json)!.m_userPass);

        // A record written before the pass was enciphered still reads.
        Assert.Equal(TRANSFER_PASS, UserData.FromJson($$"""{"m_userPass":"{{TRANSFER_PASS}}"}""")!.m_userPass);
    }

    [Fact]
    public void TheAccountIsStoredUnderEncipheredNamesThatNeverChange()
    {
        using var rig = new FrameRig();
        Assert.Equal((0L, ""), (StoredAccount.UserId, StoredAccount.Password));

        // Saving twice leaves two entries, not four, because a name enciphers to the same text
        // each time. If it came out differently on each call, a later read would not find the
        // entry and old ones would pile up.
        StoredAccount.Save(41, "first");
        StoredAccount.Save(42, PASSWORD);
        Assert.Equal((42L, PASSWORD), (StoredAccount.UserId, StoredAccount.Password));
        Assert.Equal(2, Store.Keys.Count());
        Assert.DoesNotContain(Store.Keys, key => key.Contains("User"));

        // Another run with the same pass phrase and salt finds the same entry.
        var settings = new CipherSettings();
        var cipher = new StringCipher(settings.PASS, settings.SALT);
        Assert.Contains(cipher.Encrypt(SettingKeys.USER_ID), Store.Keys);
        Assert.True(cipher.TryDecrypt(Store.GetString(cipher.Encrypt(SettingKeys.USER_PASS)), out var stored));
        Assert.Equal(PASSWORD, stored);
        // A wrong pass phrase makes TryDecrypt return false; it doesn't throw.
        Assert.False(new StringCipher("another", settings.SALT).TryDecrypt(cipher.Encrypt(PASSWORD), out _));
    }

    [Fact]
    public void TheSettingsFileShowsNoPasswordAndADamagedOneStillStartsTheGame()
    {
        // The rig is disposed at the end of this block, before the file is read and then
        // overwritten.
        using (var rig = new FrameRig(dataDirectory: m_directory))
        {
            StoredAccount.Save(1234567, PASSWORD);
            var save = rig.Game.m_userSaveData;
            save.Init();
            save.m_userData.m_userPass = TRANSFER_PASS;
            save.SaveUserData();
            rig.Step();
        }
        var written = File.ReadAllText(SettingsFile);
        // The user id is looked for along with the passwords and the plain key names. The escaped
        // password is in the list because a leak through JSON would not show its plain form.
        Assert.All([PASSWORD, TRANSFER_PASS, "1234567", "UserID", "UserPASS", JsonEscaped(PASSWORD)], secret =>
            Assert.DoesNotContain(secret, written)
        );

        // Three kinds of damage: a file cut off half way, bytes that are no settings text, and an
        // empty file.
        byte[][] damaged =
        [
            Encoding.UTF8.GetBytes(written[..(written.Length / 2)]),
            [0xFF, 0xFE, 0x00, 0x7B, 0x22, 0x9C],
            [],
        ];
        // The rig of one round is disposed before the next round writes its bytes, so every start
        // meets the damage intended for it and not a file saved by the round before.
        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(SettingsFile, bytes);
            using var rig = new FrameRig(dataDirectory: m_directory);
            Assert.Contains(SceneCatalog.NameOf(SCENE.TITLE), rig.Scenes);
            var save = rig.Game.m_userSaveData;
            save.InitSoundData();
            MasterCache.Apply();
            save.Init();
            rig.Step();
            Assert.Equal(0L, StoredAccount.UserId);
        }
    }

    [Fact]
    public void AWipeIsNotUndoneByTheReturnToTheTitle()
    {
        using var rig = new FrameRig();
        var save = rig.Game.m_userSaveData;
        save.Init();
        // The token data is set in memory so that there is something a late save could bring back
        // after the wipe.
        save.m_tokenData = new() { rewardId = 5 };
        save.DeleteSaveData();
        Assert.Empty(Store.Keys);

        rig.Game.BackToTitleScene();
        // The return to the title gets three settling periods, so that a save made late in the
        // change would show up in the store.
        rig.Step(FrameRig.SETTLE_FRAMES * 3);
        Assert.Empty(Store.Keys);

        // Without a wipe the season pass comes back after the return, and the stored record lets go of it.
        rig.Game.m_userSaveData.Init();
        rig.Game.m_userSaveData.m_tokenData = new() { rewardId = 5 };
        rig.Game.m_userSaveData.m_tokenBonusGainCount = 3;
        rig.Game.BackToTitleScene();
        rig.Step(FrameRig.SETTLE_FRAMES * 3);
        // Fetched again because the return to the title replaces the game manager, and its save
        // data with it. InitSoundData hands over the pass, 5 with a count of 3, and also takes it
        // out of the stored record, so it is not handed over a second time from there.
        var next = rig.Game.m_userSaveData;
        next.InitSoundData();
        Assert.Equal((5, 3), (next.m_tokenData.rewardId, next.m_tokenBonusGainCount));
        Assert.DoesNotContain("\"rewardId\":5", Store.GetString(SettingKeys.USER_LOCAL_DATA));
    }

    [Fact]
    public void LoginBonusStatusesSurviveTheirStoredForm()
    {
        // Ids 1 and 2 are present from the start with NOT_EXISTS, so callers can look them up
        // before a table has been stored.
        var local = new UserLocalData();
        Assert.Equal(
            new Dictionary<int, LoginBonusStatus>
            {
                [1] = LoginBonusStatus.NOT_EXISTS,
                [2] = LoginBonusStatus.NOT_EXISTS,
            },
            local.UserLoginBonusStatusDic
        );

        // Id 1 is left out on purpose: it comes back as NOT_EXISTS when read, while the value
        // given for id 2 is kept.
        local.UserLoginBonusStatusDic = new()
        {
            [7] = LoginBonusStatus.NOT_FIN,
            [2] = LoginBonusStatus.ALL_FIN,
            [30] = LoginBonusStatus.ALL_FIN,
        };
        var table = local.UserLoginBonusStatusDic;
        Assert.Equal(
            [
                (1, LoginBonusStatus.NOT_EXISTS),
                (2, LoginBonusStatus.ALL_FIN),
                (7, LoginBonusStatus.NOT_FIN),
                (30, LoginBonusStatus.ALL_FIN),
            ],
            table.OrderBy(pair => pair.Key).Select(pair => (pair.Key, pair.Value))
        );

        // The stored bytes fill a buffer that doubles from 256, zeros after the table.
        var bytes = Convert.FromBase64String(local.m_userLoginBonusStatusDic);
        // Two hundred entries don't fit the buffer of the small table, so the doubling is
        // exercised. Decoding has to stop at the end of the table and pass over the zeros, and
        // still finds all 200.
        var large = Convert.FromBase64String(
            LoginBonusTable.Encode(Enumerable.Range(1, 200).ToDictionary(id => id, _ => LoginBonusStatus.NOT_FIN))
        );
        Assert.All([bytes, large], buffer => Assert.True(BitOperations.IsPow2(buffer.Length) && buffer.Length >= 256));
        Assert.True(large.Length > bytes.Length);
        Assert.Equal(0, bytes[^1]);
        Assert.Equal(200, LoginBonusTable.Decode(Convert.ToBase64String(large)).Count);
    }

    /// <summary>
    /// Text that is not base64, or whose bytes are no table, gives an empty table and doesn't
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAMAgAAAA==")]
    public void ALoginBonusTableThatIsNoTableReadsEmpty(string stored)
    {
        var valid = LoginBonusTable.Encode(new Dictionary<int, LoginBonusStatus> { [9] = LoginBonusStatus.NOT_FIN });
        Assert.Empty(LoginBonusTable.Decode(stored));
        // Cutting off two thirds of a valid text stands for a write that broke off: the beginning
        // is right but the table never ends.
        Assert.Empty(LoginBonusTable.Decode(valid[..(valid.Length / 3)]));

        // The same members under another class's name are not the table.
        var bytes = Convert.FromBase64String(valid);
        // The replacement name has the same length, so all later bytes keep their place and the
        // name is the one difference. The untouched text still decodes to one entry, which shows
        // that the name causes the refusal.
        var name = Encoding.ASCII.GetBytes("Generic.Dictionary`2");
        var at = bytes.AsSpan().IndexOf(name);
        Encoding.ASCII.GetBytes("Generic.Dictionarz`2").CopyTo(bytes, at);
        Assert.Single(LoginBonusTable.Decode(valid));
        Assert.Empty(LoginBonusTable.Decode(Convert.ToBase64String(bytes)));
        // Two and not zero, because the property adds ids 1 and 2 to the empty table that the
        // decoder gives.
        Assert.Equal(
            2,
            new UserLocalData { m_userLoginBonusStatusDic = stored }
                .UserLoginBonusStatusDic
                .Count
        );
    }

    /// <summary>
    /// Order of the tuple: music volume, music on, effects volume, effects on. The flags are true
    /// when the sound is not muted.
    /// </summary>
    static (int, bool, int, bool) SoundOf(UserLocalData local) =>
        (local.m_settingVolBgm, local.m_settingIsUnmuteBgm, local.m_settingVolSe, local.m_settingIsUnmuteSe);

    /// <summary>
    /// The serializer puts quotes around the text; they are trimmed so that the result can be
    /// searched for inside a longer string.
    /// </summary>
    static string JsonEscaped(string text) => System.Text.Json.JsonSerializer.Serialize(text).Trim('"');
}
