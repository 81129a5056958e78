/*
 * Plays one slot of a scout result through an animator and a set of flags. SetResult fills the
 * slot, StartCharaGetAnime starts the pre-reveal, and RestartAnimator ends the hold, either with
 * the reveal or, for a new character, by asking GachaScene for its presentation. Clip events bound
 * in BindEvents come back into the methods here and set the flags that tell how far the slot has
 * got. PlayChangeCharaToAnime then turns an owned character into its reward, and the skip has
 * entry points of its own.
 */
using System.Globalization;
using static Kelpa.Game.ScoutShop.GachaSceneTimelineEff;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// One pull's bud on the scout tree: it wobbles, holds, bursts open on its character and, for a character already
/// owned, turns into pieces or star coins. Its own clips call back into it through their events.
/// </summary>
public sealed class GachaAppleCpn : Component
{
    /// <summary>
    /// The values are positions in m_items, so that list has to be filled in this order: PIECE at
    /// 0, CHARA at 1, COIN at 2, SET_COIN at 3, SET_PIECE at 4.
    /// </summary>
    public enum ITEM_TYPE
    {
        PIECE,
        CHARA,
        COIN,
        SET_COIN,
        SET_PIECE,
        MAX,
    }

    public const string GET_NUM_BASE = "x ";
    public const float CANSKIPOPEN_WAIT_TIME = 1.5f;

    /// <summary>
    /// Used both as a trigger and as a state to play, so the animator needs the two under this one
    /// name.
    /// </summary>
    public const string STATE_BEFORE = "ResultChara_TEST_Before";
    public const string STATE_BEFORE_LOOP = "ResultChara_TEST_Before_Loop";
    public const string STATE_AFTER = "ResultChara_TEST_After";
    public const string TRIGGER_TO_COIN = "ChangeCharaToCoin";
    public const string TRIGGER_TO_PIECE = "ChangeCharaToPiece";
    public const string TRIGGER_TO_SET = "ChangeCharaToSet";

    const string STAR_COIN_ICON = "common_icon_reward_starcoin";
    const string SE_OPEN = "SE_SCOUT1";
    const string SE_CHANGE = "SE_SCOUT2";

    public List<Image> m_items = [];
    public Image? m_appleImg;
    public Node? m_newIconobj;
    public Animator? m_animator;
    public Node? m_getNumObj;
    public Label? m_singleNumText;
    public Label? m_setNumText1;
    public Label? m_setNumText2;
    public Node? m_singleNumObj;
    public Node? m_setNumObj;
    /// <summary>
    /// Indexed by rarity, so the sprite for rarity 2 is the third entry.
    /// </summary>
    public List<Sprite?> m_compositionAppleImgList = [];

    public GachaEmissionData m_emissionData = new();
    public int m_changeType = (int)CHANGE_CHARA_PIECE_TO.NON;
    /// <summary>
    /// The slot's number, handed to GachaScene in each call so that it acts on this bud's
    /// character.
    /// </summary>
    public int m_appleNo;
    public int m_chNo;
    public int m_rarity;
    /// <summary>
    /// Once set by the skip, it stops NewCharaGetAnime from starting a new character's
    /// presentation.
    /// </summary>
    public bool m_isSkip;
    /// <summary>
    /// False keeps the bud shut when RestartAnimator is called during a skip, and leaves its
    /// opening to NewCharaGetAnimeSkip_test.
    /// </summary>
    public bool m_isCanSkipOpen = true;
    public bool m_isCharaGetAnimStart;
    public bool m_isAppleAnimPause;
    public bool m_isCharaGetAnimEnd;
    public bool m_isCharaGetAnimSkip;
    public bool m_isCharaGetEffectEnd;

    /// <summary>The screen vector of the show. The UI scales the whole show itself, so nothing else reads it.</summary>
    public Vector4 m_screenOffsetScale = new(0, 0, 1, 1);

    /// <summary>
    /// NON means that nothing is converted, which is the case of a character not owned before.
    /// </summary>
    bool IsNew => m_changeType == (int)CHANGE_CHARA_PIECE_TO.NON;
    /// <summary>
    /// Compares by number, so it depends on the order of the enum's values: whatever stands at or
    /// before CHARA_TO_SET passes.
    /// </summary>
    bool IsConversion => m_changeType <= (int)CHANGE_CHARA_PIECE_TO.CHARA_TO_SET;

    static GachaScene? Scene => GachaScene.InstanceOrNull;

    /// <summary>Binds the clip events to this slot. The layout calls it once it has built the animator.</summary>
    public void BindEvents()
    {
        // Events are matched by method name, so renaming one of these methods also means renaming
        // the event in the clips.
        m_animator!
            .On(nameof(PauseCharaGetAnime), PauseCharaGetAnime)
            .On(nameof(SetActiveCharaAnime), SetActiveCharaAnime)
            .On(nameof(NewCharaGetAnime), NewCharaGetAnime)
            .On(nameof(EndCharaGetAnime), EndCharaGetAnime)
            .On(nameof(PauseAnimator), PauseAnimator)
            .On(nameof(PlaySEChangeAppleToChara), PlaySEChangeAppleToChara)
            .On(nameof(PlaySEChangeCharaToPiece), PlaySEChangeCharaToPiece);
    }

    public void SetResult(
        int appleNo,
        int changeType,
        GachaEmissionData data,
        Vector4 screenOffsetScale,
        bool isCanSkipOpen
    )
    {
        m_screenOffsetScale = screenOffsetScale;
        (m_emissionData, m_changeType, m_appleNo) = (data, changeType, appleNo);
        m_isCharaGetEffectEnd = false;
        m_chNo = data.m_characterId;
        var masters = MasterDataManager.Instance;
        var characterId = masters.Character.GetCharacterId(m_chNo);
        var resources = ResourceManager.Instance;
        var pieceIcon = resources.GetCharacterPartsIcon(masters.Costume.GetIconName(characterId, true));
        var starCoin = resources.GetCommonIcon(STAR_COIN_ICON);
        // Clears what an earlier result left in the slot, since the switch below only turns items
        // on. A new character matches no case and shows no item.
        foreach (var item in m_items)
            item.SetActive(false);
        switch ((CHANGE_CHARA_PIECE_TO)changeType)
        {
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN:
                ShowItem(ITEM_TYPE.COIN, starCoin);
                break;
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_SET:
                ShowItem(ITEM_TYPE.SET_PIECE, pieceIcon);
                ShowItem(ITEM_TYPE.SET_COIN, starCoin);
                break;
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE:
                ShowItem(ITEM_TYPE.PIECE, pieceIcon);
                break;
        }

        m_isCanSkipOpen = isCanSkipOpen;
        m_rarity = data.m_rarity;
        // A rarity outside the list leaves the bud with the sprite it had.
        if (m_appleImg is not null && m_rarity >= 0 && m_rarity < m_compositionAppleImgList.Count)
            m_appleImg.Sprite = m_compositionAppleImgList[m_rarity];

        m_getNumObj?.SetActive(false);
        m_singleNumObj?.SetActive(false);
        m_setNumObj?.SetActive(false);
        switch ((CHANGE_CHARA_PIECE_TO)changeType)
        {
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN:
                ShowSingle(data.m_starCoin);
                break;
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE:
                ShowSingle(data.m_fragment);
                break;
            case CHANGE_CHARA_PIECE_TO.CHARA_TO_SET:
                m_getNumObj?.SetActive(true);
                m_setNumObj?.SetActive(true);
                // In a set the first number is the pieces and the second the star coins: 5 pieces
                // and 20 coins read "x 5" and "x 20".
                m_setNumText1?.Text = GET_NUM_BASE + data.m_fragment.ToString(CultureInfo.InvariantCulture);
                m_setNumText2?.Text = GET_NUM_BASE + data.m_starCoin.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    void ShowItem(ITEM_TYPE type, Sprite? sprite)
    {
        // A list too short for this item means the item is left out, not an error.
        if ((int)type >= m_items.Count)
            return;
        m_items[(int)type].Sprite = sprite;
        m_items[(int)type].SetActive(true);
    }

    void ShowSingle(int count)
    {
        m_getNumObj?.SetActive(true);
        m_singleNumObj?.SetActive(true);
        m_singleNumText?.Text = GET_NUM_BASE + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Clears the pause, end and skip flags along with the start, so a slot used before can hold
    /// and be skipped anew.
    /// </summary>
    public void StartCharaGetAnime()
    {
        m_isCharaGetAnimStart = true;
        (m_isAppleAnimPause, m_isCharaGetAnimEnd, m_isCharaGetAnimSkip) = (false, false, false);
        m_animator?.SetTrigger(STATE_BEFORE);
    }

    /// <summary>The pre-reveal's end: the bud holds, wobbling gently, until the reveal.</summary>
    public void PauseCharaGetAnime()
    {
        m_isAppleAnimPause = true;
        m_animator?.SetTrigger(STATE_BEFORE_LOOP);
    }

    public void RestartAnimator(bool isSkipping)
    {
        // A new character's bud isn't opened here. Its presentation comes first, and
        // ResetAnimator2 opens the bud behind it.
        if (IsNew)
        {
            NewCharaGetAnime();
            Scene?.SetNewCharacterEffectAndroidBackKey();
            return;
        }
        if (m_isCanSkipOpen || !isSkipping)
            Reveal();
    }

    void Reveal()
    {
        if (m_animator is null)
            return;
        // PauseAnimator may have switched the animator off, so it is switched on before the
        // trigger is set.
        m_animator.Enabled = true;
        m_animator.SetTrigger(STATE_AFTER);
    }

    public void SetActiveCharaAnime() => Scene?.SetCharacterParentObjActive(m_appleNo, true);

    public void NewCharaGetAnime()
    {
        if (IsNew)
        {
            // Reached from the clip event and from RestartAnimator, so it checks that the
            // presentation isn't over and the slot isn't skipped. The end flags stay untouched
            // here, as the presentation is only beginning.
            if (!m_isCharaGetEffectEnd && !m_isSkip)
                Scene?.InitCharaGetEffect(m_appleNo, m_chNo);
            return;
        }
        if (IsConversion)
            m_isCharaGetEffectEnd = true;
        m_isCharaGetAnimEnd = true;
    }

    public void EndCharaGetAnime()
    {
        if (IsConversion)
            m_isCharaGetEffectEnd = true;
        m_isCharaGetAnimEnd = true;
    }

    public void PauseAnimator() => m_animator?.Enabled = false;

    public void PlaySEChangeAppleToChara()
    {
        if (!IsNew)
            SoundManager.Instance.PlayOutGameSe(SE_OPEN);
    }

    public void PlaySEChangeCharaToPiece() => SoundManager.Instance.PlayOutGameSe(SE_CHANGE);

    /// <summary>The reveal behind a new character's presentation, which opens the bud on its character.</summary>
    public void ResetAnimator2()
    {
        Scene?.SetCharacterParentObjActive(m_appleNo, true);
        Reveal();
    }

    /// <summary>
    /// The skip: the bud jumps to the end of its pre-reveal. It also counts as holding, since the event that says so
    /// lies in the part jumped over.
    /// </summary>
    public void EndChangeCharaToAnime()
    {
        // A repeated skip changes nothing until StartCharaGetAnime clears the flag.
        if (m_isCharaGetAnimSkip)
            return;
        // A bud that already holds needs only the flags. Jumping it again would restart its
        // wobble.
        if (!m_isAppleAnimPause)
        {
            m_animator?.Play(STATE_BEFORE, 0, 1);
            PauseCharaGetAnime();
        }
        (m_isCharaGetAnimEnd, m_isCharaGetAnimSkip, m_isSkip) = (true, true, true);
    }

    /// <summary>The opening of this slot during the skip pass.</summary>
    public IEnumerator NewCharaGetAnimeSkip_test()
    {
        // A bud held shut is opened here and given 1.5 seconds to be seen. Setting the flag first
        // means that another call would take the branch below.
        if (!m_isCanSkipOpen)
        {
            m_isCanSkipOpen = true;
            ResetAnimator2();
            EndCharaGetAnime();
            yield return Wait.Seconds(CANSKIPOPEN_WAIT_TIME);
            yield break;
        }
        // Calls the scene directly, because NewCharaGetAnime does nothing once the skip has set
        // m_isSkip. This branch has no wait, so the routine ends in its first step.
        Scene?.InitCharaGetEffect(m_appleNo, m_chNo);
        EndCharaGetAnime();
    }

    public void PlayChangeCharaToAnime()
    {
        var trigger = (CHANGE_CHARA_PIECE_TO)m_changeType switch
        {
            CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN => TRIGGER_TO_COIN,
            CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE => TRIGGER_TO_PIECE,
            CHANGE_CHARA_PIECE_TO.CHARA_TO_SET => TRIGGER_TO_SET,
            _ => null,
        };
        // A new character has no trigger and keeps its place on the tree.
        if (trigger is null || m_animator is null)
            return;
        m_animator.Enabled = true;
        m_animator.SetTrigger(trigger);
        // The character is removed only when a conversion has been triggered, so it gives way to
        // the reward and doesn't vanish without one.
        Scene?.m_gachaSceneTimelineEff?.DelAppleCharacter(m_appleNo);
    }
}
