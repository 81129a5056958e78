/*
 * Runs the intro for a newly won character by letting the entrance clip call back into this
 * component. SetInit must come first, because the clip's events read the rarity and row it stores;
 * BindEvents then ties the events for jingle, skip button, stars and appeal to methods here.
 * SkipBtnPlay jumps to the clip's end and runs the star and appeal steps itself. OK and the back
 * key both lead to CloseAnim, which plays the leaving clip and hands control back to GachaScene.
 * The component also owns one place in the back-key stack, inert at first and closing once the
 * appeal starts.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The stage for a character that the player did not own: spotlights in the character's rarity, its name plate, the
/// jingle, stars and its appeal. The player may skip the intro and closes it with OK, and the bud opens behind it.
/// </summary>
public sealed class GetNewCharacterDirectingCpn : Component
{
    public enum BACK_EFFECT
    {
        COMMON,
        UNCOMMON,
        RARE,
        MAX,
    }

    public const string TEMPLATE = "GetNewCharacterDirecting_spotlight";
    public const string CHARA_RAWIMG_NAME = "RT_GachaNewChara";
    public const string SIDE_CHALLENGER = "CHALLENGER";
    public const string COMMON_IMGE_NAME_BG = "BG_back_";
    public const string COMMON_IMGE_NAME_FLOOR = "floor_";
    public const string COMMON_IMGE_NAME_STAGE = "stage_";
    /// <summary>
    /// The rarity is appended without padding, so rarity 3 plays SE_CHARACTER_GET3.
    /// </summary>
    public const string SE_NAME_CHARA_GET_BASE = "SE_CHARACTER_GET";
    public const string SE_NAME_CHARA_GET_LIGHT_BASE = "SE_CHARACTER_GET_LIGHT";
    public const string STATE_IN = "Anim_GetDirecting_in";
    public const string STATE_OUT = "Anim_GetDirecting_out";
    /// <summary>
    /// Indexed by rarity minus one, in step with m_backFlashObjList; the layout names its star
    /// clips from this array.
    /// </summary>
    public static readonly string[] STAR_STATES = ["AmimC_Star_01", "AmimC_Star_02", "AmimC_Star_03"];

    public HomeCharacterView? m_characterView;
    public List<Node> m_backFlashObjList = [];
    public Node? m_charaNameObjCH;
    public Node? m_charaNameObjHUN;
    public Label? m_charaNameCH;
    public Label? m_charaNameHUN;
    public Animator? m_newCharaGetEffAnimator;
    public Animator? m_starAnimator;
    public Node? m_skipBtnObj;
    public int m_rarityType;
    /// <summary>
    /// Set by CloseAnim to refuse a second OK; it stays set after a normal close until the next
    /// SetInit.
    /// </summary>
    public bool m_isCloseStart;
    public MasterData_Character.Param? m_charaData;
    public Image? m_bgLImg;
    public Image? m_bgRImg;
    public Image? m_floorLImg;
    public Image? m_floorRImg;
    public Image? m_stageImg;
    /// <summary>
    /// Null until the first jingle plays, then kept so that every later exit can fade it out by
    /// name.
    /// </summary>
    public string? m_charaGetSeName;
    /// <summary>
    /// Tells DelAndroidBackKey that the back key began the close, in which case it leaves the stack
    /// alone.
    /// </summary>
    public bool m_isBackButton;

    static GameManager Game => GameManager.Instance;
    static SoundManager Sound => SoundManager.Instance;
    static GachaScene? Scene => GachaScene.InstanceOrNull;

    /// <summary>Whether the back key would skip the intro now.</summary>
    public bool IsSkipOffered => Node.ActiveInHierarchy && m_skipBtnObj?.ActiveSelf == true;

    /// <summary>
    /// Needs m_newCharaGetEffAnimator to be set already. Events are matched by method name, and the
    /// layout's clip uses the same nameof values.
    /// </summary>
    public void BindEvents()
    {
        m_newCharaGetEffAnimator!
            .On(nameof(PlaySENewCharaGet), PlaySENewCharaGet)
            .On(nameof(PermitSkip), PermitSkip)
            .On(nameof(SetRarityStarAnim), SetRarityStarAnim)
            .On(nameof(SetAppealAnim), SetAppealAnim);
    }

    public void SetInit(MasterData_Character.Param row)
    {
        // Fades the previous character's jingle, whose name is still stored, before this one's can
        // replace it.
        FadeOutJingle();
        Scene?.m_isNewChGet = true;
        m_rarityType = row.rarity;
        m_charaNameObjCH?.SetActive(false);
        m_charaNameObjHUN?.SetActive(false);
        if (row.category == SIDE_CHALLENGER)
        {
            m_charaNameObjCH?.SetActive(true);
            m_charaNameCH?.Text = row.official_name;
        }
        else
        {
            m_charaNameObjHUN?.SetActive(true);
            m_charaNameHUN?.Text = row.official_name;
        }
        m_charaData = row;
        foreach (var flash in m_backFlashObjList)
            flash.SetActive(false);
        m_skipBtnObj?.SetActive(false);
        // Reads m_rarityType, so it has to follow the assignment above.
        SetRarityStageImg();
        m_isCloseStart = false;
        m_isBackButton = false;
    }

    /// <summary>Rarities 1 and 2 share the first backdrop; floor and stage follow the rarity.</summary>
    public static (string Background, string Floor, string Stage) StageImageNames(int rarity)
    {
        var suffix = rarity.ToString("00", CultureInfo.InvariantCulture);
        // Rarity 2 gives BG_back_01, floor_02 and stage_02; rarity 3 gives 03 for all three.
        var background = COMMON_IMGE_NAME_BG + (rarity == 2 ? "01" : suffix);
        return (background, COMMON_IMGE_NAME_FLOOR + suffix, COMMON_IMGE_NAME_STAGE + suffix);
    }

    void SetRarityStageImg()
    {
        var (background, floor, stage) = StageImageNames(m_rarityType);
        var resources = ResourceManager.Instance;
        var (bg, fl, st) = (
            resources.LoadSpriteAsset(background),
            resources.LoadSpriteAsset(floor),
            resources.LoadSpriteAsset(stage)
        );
        m_bgLImg?.Sprite = bg;
        m_bgRImg?.Sprite = bg;
        m_floorLImg?.Sprite = fl;
        m_floorRImg?.Sprite = fl;
        m_stageImg?.Sprite = st;
    }

    void FadeOutJingle()
    {
        if (m_charaGetSeName is { } playing)
            Sound.StopOutGameBgmFadeOut(playing);
    }

    public void PlaySENewCharaGet()
    {
        m_charaGetSeName = SE_NAME_CHARA_GET_BASE + m_rarityType.ToString(CultureInfo.InvariantCulture);
        Application.Current.Log.Info($"PlaySENewCharaGet({m_rarityType})**PlaySE:{m_charaGetSeName}");
        Sound.PlayOutGameBgm(m_charaGetSeName);
        Sound.PlayOutGameSe(SE_NAME_CHARA_GET_LIGHT_BASE);
    }

    public void PermitSkip() => m_skipBtnObj?.SetActive(true);

    /// <summary>
    /// Hiding the skip here, on both the played and the skipped path, keeps the star step from
    /// being started again by that button.
    /// </summary>
    public void SetRarityStarAnim()
    {
        StartRoutine(SetStarAnim());
        m_skipBtnObj?.SetActive(false);
    }

    IEnumerator SetStarAnim()
    {
        yield return null;
        // A missing row counts as rarity 1, and the clamp keeps the index within the star clips: 0
        // gives index 0, 3 gives 2, and 5 also gives 2.
        var rarity = m_charaData?.rarity ?? 1;
        var index = Math.Clamp(rarity, 1, STAR_STATES.Length) - 1;
        m_starAnimator?.Play(STAR_STATES[index], 0, 0);
        if (index < m_backFlashObjList.Count)
            m_backFlashObjList[index].SetActive(true);
        yield return null;
    }

    public void SetAppealAnim()
    {
        Scene?.SetAppealAnim();
        PermitAndroidEscapePop();
    }

    public void SkipBtn()
    {
        if (Game.IsBtnFuncPermit)
            SkipBtnPlay();
    }

    /// <summary>
    /// Normalized time 1 puts the entrance at its last frame, where the OK button has full size.
    /// Stars and appeal are then started by hand, as the skip is offered before their events are
    /// due.
    /// </summary>
    public void SkipBtnPlay()
    {
        FadeOutJingle();
        m_newCharaGetEffAnimator?.Play(STATE_IN, 0, 1);
        SetRarityStarAnim();
        SetAppealAnim();
    }

    public void OkBtn()
    {
        if (!Game.IsBtnFuncPermit || m_isCloseStart)
            return;
        FadeOutJingle();
        StartRoutine(CloseAnim());
    }

    IEnumerator CloseAnim()
    {
        m_isCloseStart = true;
        yield return null;
        Scene?.ResetAppleAnimator();
        m_newCharaGetEffAnimator?.Play(STATE_OUT);
        yield return null;
        // Waits for the leaving clip to reach its end before the scene is told; without an
        // animator the wait ends at once.
        while (m_newCharaGetEffAnimator is { } animator && animator.GetNormalizedTime() < 1)
            yield return null;
        FadeOutJingle();
        Scene?.NewCharaGetEffectOKBtn();
        DelAndroidBackKey();
    }

    /// <summary>
    /// The presentation holds the back key: it skips the intro while the skip shows, and otherwise does what the
    /// scene's held key does. A presentation that did not open takes no entry, which would hold the key for good.
    /// </summary>
    public void SetAndroidBackKey()
    {
        // An inactive presentation, or one whose own entry is already on top, adds nothing, so a
        // repeated call doesn't stack a second entry.
        if (!Node.ActiveInHierarchy || Game.DialogEscapeAction.Top is { } top && ReferenceEquals(top.Owner, this))
            return;
        Game.DialogEscapeAction.Push(this, HeldBackKey, isPlay: false);
    }

    static void HeldBackKey() => Scene?.HeldBackKey();

    /// <summary>Once the appeal plays, the back key closes the presentation as OK does.</summary>
    public void PermitAndroidEscapePop()
    {
        // Only the inert entry pushed by SetAndroidBackKey qualifies. If that entry was not taken,
        // or another owner is on top, the back key is left as it is.
        if (Game.DialogEscapeAction.Top is { IsPlay: false } top && ReferenceEquals(top.Owner, this))
            Game.DialogEscapeAction.Push(this, BackAction);
    }

    void BackAction()
    {
        // Must be set before OkBtn, since the closing routine it starts reads the flag at its end.
        m_isBackButton = true;
        if (!m_isCloseStart)
            OkBtn();
    }

    public void DelAndroidBackKey()
    {
        if (!m_isBackButton)
            Game.DialogEscapeAction.Remove(this);
        m_isBackButton = false;
    }

    /// <summary>The scene's skip closes the presentation at once: its routines and back-key entry go with it.</summary>
    public void DropForSkip()
    {
        StopAllRoutines();
        FadeOutJingle();
        Game.DialogEscapeAction.Remove(this);
        m_isBackButton = false;
        // StopAllRoutines may have cut CloseAnim short with this flag still true, and OkBtn would
        // then refuse to close.
        m_isCloseStart = false;
    }
}
