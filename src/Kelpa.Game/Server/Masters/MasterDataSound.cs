/*
 * Keeps one row per sound id and picks from them the effects to load for a scene. UpdateMasterData
 * merges the server's records into the rows, and the two list getters filter those rows by
 * category and by a fixed set of ids. An id that has no row, or whose row is in another category,
 * is simply missing from the result.
 */
using Param = Kelpa.Game.Server.MasterData_Sound.Param;

namespace Kelpa.Game.Server;

/// <summary>Sound ids with their clips, and which effects the menus and the battles load.</summary>
public sealed class MasterDataSound
{
    const int CATEGORY_EFFECT = 2;

    static readonly string[] OUT_GAME_EFFECTS =
    [
        "SE_TAP2",
        "SE_ITEM_GET",
        "SE_TREASURE_BOX_OPEN",
        "SE_STRAWBERRY_GET",
        "SE_CHARACTER_GET_LIGHT",
        "SE_CHARACTER_GET1",
        "SE_CHARACTER_GET2",
        "SE_CHARACTER_GET3",
        "SE_SCOUT1",
        "SE_SCOUT2",
        "SE_CHARACTER_LEVEL_UP",
        "SE_MISSION_CLEAR",
        "SE_SHOP_BUY",
    ];
    static readonly string[] TUTORIAL_EFFECTS =
    [
        "SE_BATTLE_ATTACK",
        "SE_BATTLE_CAPTURE",
        "SE_BATTLE_UNLOCK",
        "SE_BATTLE_RELEASE",
        "SE_BATTLE_ANNOUNCE_GOOD",
        "SE_BATTLE_ANNOUNCE_BAD",
        "SE_BATTLE_FOOT",
        "SE_BATTLE_SKILL1",
        "SE_BATTLE_SKILL2",
        "SE_BATTLE_PRISONER",
    ];
    /// <summary>
    /// Static fields are initialised from top to bottom, so TUTORIAL_EFFECTS has to stay above this
    /// one; below it, the spread would meet null and the type would fail to initialise.
    /// </summary>
    static readonly string[] BATTLE_EFFECTS =
    [
        .. TUTORIAL_EFFECTS,
        "SE_PLAYER_RANK_UP",
        "SE_CHARACTER_RANK_UP",
        "SE_BATTLE_ITEM_GET",
        "SE_BATTLE_ANNOUNCE_SKILL",
        "SE_BATTLE_SKILL3",
        "SE_BATTLE_SKILL4",
        "SE_BATTLE_FAINT",
        "SE_HUNTER_BECOME_HUGE",
        "SE_MISSION_CLEAR",
    ];

    readonly List<Param> m_rows = [];

    /// <summary>Overwrites the sounds named and appends new ones; the others stay as they are.</summary>
    public void UpdateMasterData(List<Sound> soundConfigList)
    {
        foreach (var sound in soundConfigList)
        {
            // Looking the id up first keeps ids unique, which Effects relies on. A new row gets
            // only its id here; the lines below fill old and new rows alike.
            if (GetSelectSoundIdData(sound.keyName) is not { } row)
                m_rows.Add(row = new() { sound_id = sound.keyName });
            row.id = sound.id;
            // The server counts its categories from 0.
            row.category = sound.category + 1;
            row.name = sound.fileName;
            row.is_loop = sound.allowLoop ? 1 : 0;
            row.volume = sound.volume;
        }
    }

    public Param? GetSelectSoundIdData(string soundId) => m_rows.Find(row => row.sound_id == soundId);

    /// <summary>
    /// Several ids may share one clip; the row that was added first is then returned.
    /// </summary>
    public Param? GetSelectSoundNameData(string soundName) => m_rows.Find(row => row.name == soundName);

    public OrderedDictionary<string, Param> GetOutGameSeList() => Effects(OUT_GAME_EFFECTS);

    public OrderedDictionary<string, Param> GetInGameSeList() =>
        Effects(GameManager.Instance.TutorialCheck(false) ? TUTORIAL_EFFECTS : BATTLE_EFFECTS);

    /// <summary>
    /// The result follows the order of the rows, not of the ids passed in. A repeated sound id
    /// would make the dictionary's constructor throw. Category 2 here is the server's 1, raised by
    /// one on update.
    /// </summary>
    OrderedDictionary<string, Param> Effects(string[] ids) =>
        new(
            m_rows
                .Where(row => row.category == CATEGORY_EFFECT && ids.Contains(row.sound_id))
                .Select(row => KeyValuePair.Create(row.sound_id, row))
        );
}
