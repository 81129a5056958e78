/*
 * Turns the result of one draw into a running show and tracks its buds. LoadSceneAssets must
 * finish before InitTimeLine, which fills one list entry per pull and lets MakeTimeLine set
 * curtain, birds, clips and buds; InitTimeLine2 follows with tree and flowers. GachaScene then
 * starts the reveal step by step and polls flags on the buds, and the routines here wait on those
 * flags too. The per-pull lists and the bud list share one index, the slot, counted from 0.
 * OpenAtOnce sets m_isChGetSkip, which releases a reveal that is waiting.
 */
using System.Globalization;
using Cysharp.Text;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The show of one draw: it works out each pull, binds the pulls' clips into the show's timeline, stages the
/// server's curtain, birds, tree and flowers, hangs the drawn characters in their buds and runs the reveal, the skip
/// pass and the final change of duplicates into pieces and star coins.
/// </summary>
public sealed class GachaSceneTimelineEff : Component
{
    /// <summary>
    /// The numeric values matter: they are stored as ints and index m_clipAnimListCharaDiverge, so
    /// the order here must match that list. ChangeTypeOf yields the three CHARA_TO values or NON,
    /// and NON marks a new character.
    /// </summary>
    public enum CHANGE_CHARA_PIECE_TO
    {
        CHARA_TO_COIN,
        CHARA_TO_PIECE,
        CHARA_TO_SET,
        PIECE_TO_COIN,
        PIECE_TO_SET,
        NON,
        MAX,
    }

    public const string TRACK_NAME_CURTAIN = "Transition01";
    public const string CLIP_NAME_CURTAIN = "Transition01";
    public const string TRACK_NAME_APPLE_BASE_ONE = "OneShot_Apple";
    public const string TRACK_NAME_APPLE_BASE_TEN = "10Shot_Apple";
    public const string CLIP_NAME_APPLE = "Anim_GachaApple_Result";
    public const string CLIP_NAME_CHANGE = "Anim_GachaApple_Change";
    public const string CLIP_NAME_CHANGE_SET = "Anim_GachaApple_ChangeSet";
    public const int ONESHOT_NUM_MAX = 1;
    public const int TENSHOT_NUM_MAX = 10;
    public const string GACHA_SCENE_BGEFFECT_OBJ_NAME = "FX_ResultBg";
    public const string GACHA_SCENE_BIRD_SPRITE_NAME = "bird";
    public const string GACHA_SCENE_RAREBIRD_SPRITE_ADDNAME = "_blue";
    public const int RAREBG_NUM_MAX = 3;
    public const int BIRD_SPRITE_NUM_MAX = 3;
    public const float SCREEN_RATE_BRANCH_POINT = 0.5f;
    public const float SCREEN_OFFSET_FIT = 0;
    public const float SCREEN_SCALE_FIT = 1;
    public const float SCREEN_CRITERION_W = 1920;
    public const float SCREEN_CRITERION_H = 1080;
    public const float CONVERSION_WAIT = 0.3f;
    public const float SKIP_PASS_WAIT = 1;

    public static readonly string[] ANIMATION_NAME_TREE_RARITY =
    [
        "Anim_Gacha3DClip01_In",
        "Anim_Gacha3DClip02_In",
        "Anim_Gacha3DClip03_In",
    ];

    public Node? m_canvasUIBaseObj;
    public Node? m_okBtnObjUseShot;
    public Node? m_gachaObjUseShotBase;
    public Node? m_useShot;
    public TimelinePlayer? m_useShotTimeLine;
    public TimelinePlayer? m_timeLineUseShot;
    public TimelinePlayer? m_useTimeLine;
    public List<Image> m_useShotBirdObjs = [];
    public List<GachaAppleCpn> m_useShotAppleItem = [];
    public List<Node> m_bgEffectList = [];
    public List<Node> m_useShotBgEffectBaseList = [];
    public List<Sprite?> m_imgListBird = [];
    public List<Sprite?> m_imgListBirdRare = [];
    public Animator? m_useShotTreeAnimator;
    public GachaTransition02AnimatorCpn? m_useShotTreeEffectCpn;
    public List<Node> m_useShotcharacterParentObjList = [];
    public List<Node> m_useShotCurtainObjList = [];
    public Node? m_useShotEffectFlowerObj;
    public List<Clip?> m_clipAnimListAppleDiverge = [];
    public List<Clip?> m_clipAnimListCharaDiverge = [];
    public bool m_isOneShot = true;
    public List<GachaEmissionData> m_emissionDataList = [];
    /// <summary>
    /// This list and the four after it are parallel: InitTimeLine adds one entry to each per pull,
    /// in the order of m_emissionDataList, so an index means the same pull in all of them.
    /// </summary>
    public List<int> m_useShotRarityList = [];
    public List<int> m_useShotChNumberList = [];
    public List<int> m_useShotChangeChPieceToList = [];
    public List<bool> m_useShotIsNewList = [];
    public List<bool> m_isCanSkipOpenList = [];
    public double m_timeLineTime;
    public double m_timeLineLength;
    public bool m_isChGetSkip;
    public int m_rarityTypeCurtain;
    public int m_rarityTypeBird;
    public int m_rarityTypeFlower;
    public int m_rarityTypeTree;
    /// <summary>
    /// X and Y hold the offset, Z and W the scale. The start value means no shift and no scaling,
    /// and it stays when the screen size is not usable.
    /// </summary>
    public Vector4 m_screenOffsetScale = new(0, 0, 1, 1);

    /// <summary>Where the hidden sources of the background effects wait to be copied.</summary>
    public Node? m_bgEffectSourceBase;

    /// <summary>What each source of <see cref="m_bgEffectList"/> was made from, which makes its copies.</summary>
    readonly List<Template?> m_bgEffectTemplates = [];

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static Log Log => Application.Current.Log;

    int SlotCount => m_isOneShot ? ONESHOT_NUM_MAX : TENSHOT_NUM_MAX;

    public IEnumerator LoadSceneAssets()
    {
        yield return null;
        var resources = ResourceManager.Instance;
        for (var n = 1; n <= RAREBG_NUM_MAX; n++)
        {
            var name = GACHA_SCENE_BGEFFECT_OBJ_NAME + n.ToString("D2", CultureInfo.InvariantCulture);
            // A missing template adds to neither list, which keeps the hidden sources and their
            // templates in step.
            if (resources.LoadTemplate(name) is not { } template)
                continue;
            var source = template.Instantiate(m_bgEffectSourceBase ?? Node);
            source.SetActive(false);
            m_bgEffectList.Add(source);
            m_bgEffectTemplates.Add(template);
        }
        for (var n = 1; n <= BIRD_SPRITE_NUM_MAX; n++)
        {
            var name = GACHA_SCENE_BIRD_SPRITE_NAME + n.ToString("D2", CultureInfo.InvariantCulture);
            // The result is added even when it is null, so bird n stays at index n - 1 in both
            // lists. For n = 1 the names are "bird01" and "bird01_blue".
            m_imgListBird.Add(resources.LoadSpriteAsset(name));
            m_imgListBirdRare.Add(resources.LoadSpriteAsset(name + GACHA_SCENE_RAREBIRD_SPRITE_ADDNAME));
        }
        yield return null;
    }

    /// <summary>
    /// Run this once per instance, because the per-pull lists are added to and not cleared. The
    /// order counts: MakeTimeLine reads the screen scale, the rarities and the finished lists, so
    /// all of them are set before it.
    /// </summary>
    public void InitTimeLine()
    {
        SetScreenOffsetScale(Screen.Current.Size.X, Screen.Current.Size.Y);
        var scout = Game.Scout;
        m_isOneShot = scout.IsGachaTypeOneShot;
        m_emissionDataList = new MasterDataScout().GetGachaEmissionList(scout.ResultGachaList);
        var effect = scout.GachaEffect;
        (m_rarityTypeCurtain, m_rarityTypeBird, m_rarityTypeTree, m_rarityTypeFlower) = (
            effect.curtainId,
            effect.birdId,
            effect.treeId,
            effect.flowerId
        );
        // Comes after the draw's own effect ids, because a forced rarity has to overwrite them.
        ForceRarity(scout.GachaRarity);
        m_useTimeLine = m_useShotTimeLine;

        for (var i = 0; i < m_emissionDataList.Count; i++)
        {
            var record = m_emissionDataList[i];
            m_useShotRarityList.Add(record.m_rarity);
            m_useShotChNumberList.Add(record.m_characterId);
            m_useShotChangeChPieceToList.Add((int)ChangeTypeOf(record));
            // A pull that turns into neither pieces nor star coins is a new character.
            m_useShotIsNewList.Add(m_useShotChangeChPieceToList[i] == (int)CHANGE_CHARA_PIECE_TO.NON);
            var canOpen = true;
            for (var j = 0; j < i; j++)
            {
                // Looks for an earlier pull of this draw that brought the same character as new.
                // With ids 7, 3, 7 and the first 7 new, pull 2 finds pull 0 and gets false, while
                // the other two keep true.
                if (m_useShotChNumberList[j] == record.m_characterId && m_useShotIsNewList[j])
                {
                    canOpen = false;
                    Log.Info($"//-*今回({i}) 前回({j})!!!");
                    break;
                }
            }
            m_isCanSkipOpenList.Add(canOpen);
        }

        m_timeLineTime = m_useShotTimeLine?.InitialTime ?? 0;
        m_timeLineLength = m_useShotTimeLine?.Duration ?? 0;
        MakeTimeLine();
        StartInit();
        SetAndroidBackKey();
    }

    /// <summary>
    /// The developer panel can force the show of one rarity (0 to 2; below 0 the server's choice stands): the
    /// curtain and the tree of that rarity, no birds and no flowers for the lowest, blue birds for the highest.
    /// </summary>
    void ForceRarity(int rarity)
    {
        if (rarity < 0)
            return;
        // Values above 2 are cut to 2, the highest that the bird switch and the tree animations
        // know: 5 gives 2.
        var forced = Math.Min(rarity, RAREBG_NUM_MAX - 1);
        (m_rarityTypeCurtain, m_rarityTypeBird, m_rarityTypeTree, m_rarityTypeFlower) = (
            forced,
            forced,
            forced,
            forced
        );
    }

    /// <summary>Pieces and star coins both make a set; neither marks a new character.</summary>
    public static CHANGE_CHARA_PIECE_TO ChangeTypeOf(GachaEmissionData record) =>
        (record.m_fragment > 0, record.m_starCoin > 0) switch
        {
            (true, true) => CHANGE_CHARA_PIECE_TO.CHARA_TO_SET,
            (true, false) => CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE,
            (false, true) => CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN,
            _ => CHANGE_CHARA_PIECE_TO.NON,
        };

    /// <summary>
    /// Both nodes end up active whatever their state was before, and the character select scene, if
    /// it exists, gets ChangeDraw(false) in between.
    /// </summary>
    void StartInit()
    {
        m_useShot?.SetActive(false);
        m_gachaObjUseShotBase?.SetActive(false);
        CharacterSelectScene.InstanceOrNull?.ChangeDraw(false);
        m_gachaObjUseShotBase?.SetActive(true);
        m_useShot?.SetActive(true);
    }

    /// <summary>
    /// Binds everything that depends on the draw and starts the timeline as its last step, so that
    /// playback begins with the right clips, sprites and buds in place.
    /// </summary>
    void MakeTimeLine()
    {
        var timeline = m_timeLineUseShot?.Timeline;
        // A missing curtain clip is only logged; the show goes on without it.
        if (timeline?.FindTrack(TRACK_NAME_CURTAIN)?.FindClip(CLIP_NAME_CURTAIN) is null)
            Log.Warning("The show has no curtain clip.");
        // One curtain at most stays on. An id outside the list switches them all off.
        for (var i = 0; i < m_useShotCurtainObjList.Count; i++)
            m_useShotCurtainObjList[i].SetActive(i == m_rarityTypeCurtain);

        for (var i = 0; i < m_useShotBirdObjs.Count; i++)
        {
            var bird = m_useShotBirdObjs[i];
            // Type 0 hides the birds, 1 shows the plain sprites and 2 the "_blue" ones. With
            // another value the birds stay as they are, and a bird without a loaded sprite gets
            // null.
            switch (m_rarityTypeBird)
            {
                case 0:
                    bird.SetActive(false);
                    break;
                case 1:
                    bird.SetActive(true);
                    bird.Sprite = i < m_imgListBird.Count ? m_imgListBird[i] : null;
                    break;
                case 2:
                    bird.SetActive(true);
                    bird.Sprite = i < m_imgListBirdRare.Count ? m_imgListBirdRare[i] : null;
                    break;
            }
        }

        // Takes the smallest of the slots, the known pulls and the buds, so no list is read past
        // its end. A ten-pull with 9 known pulls and 10 buds gives 9, and the last bud is removed
        // below.
        var count = Math.Min(SlotCount, Math.Min(m_emissionDataList.Count, m_useShotAppleItem.Count));
        for (var no = 0; no < count; no++)
        {
            var track = timeline?.FindTrack(TrackName(m_isOneShot, no));
            // Clip 0 is for a pull with a character, clip 1 for one whose character number is
            // below 1.
            if (track?.FindClip(CLIP_NAME_APPLE) is { } result)
                result.Animation = At(m_clipAnimListAppleDiverge, m_useShotChNumberList[no] < 1 ? 1 : 0);
            // A track may carry its change clip under either name, so the second is tried when the
            // first is not there.
            var change = track?.FindClip(CLIP_NAME_CHANGE) ?? track?.FindClip(CLIP_NAME_CHANGE_SET);
            var changeType = m_useShotChangeChPieceToList[no];
            m_useShotAppleItem[no]
                .SetResult(no, changeType, m_emissionDataList[no], m_screenOffsetScale, m_isCanSkipOpenList[no]);
            // A new character changes into nothing, so its clip is emptied. Otherwise the change
            // type is the index: CHARA_TO_SET picks entry 2.
            change?.Animation =
                changeType == (int)CHANGE_CHARA_PIECE_TO.NON ? null : At(m_clipAnimListCharaDiverge, changeType);
            // Only a new character gets a background effect, chosen by rarity counted from 0:
            // rarity 0 takes the first loaded template. A rarity outside the list gives null and
            // no effect.
            if (
                changeType == (int)CHANGE_CHARA_PIECE_TO.NON
                && At(m_bgEffectTemplates, m_useShotRarityList[no]) is { } source
                && no < m_useShotBgEffectBaseList.Count
            )
            {
                // The copy is made from the template and not from the hidden source, then centred
                // on its own bud's base.
                var copy = source.Instantiate(m_useShotBgEffectBaseList[no]);
                copy.LocalPosition = Vector3.Zero;
                copy.SetActive(true);
            }
            m_useShotAppleItem[no].m_newIconobj?.SetActive(m_useShotIsNewList[no]);
        }

        // A pull that the master data does not know drops out of the list; its bud must not hold the reveal up.
        for (var no = m_useShotAppleItem.Count - 1; no >= count; no--)
        {
            m_useShotAppleItem[no].Node.SetActive(false);
            // Counting down keeps the lower indexes valid while the list shrinks. Since buds leave
            // only from the end, a slot number still matches its index, and the two end checks
            // test just the buds in play.
            m_useShotAppleItem.RemoveAt(no);
        }

        CreateCharacter(count);
        if (m_canvasUIBaseObj is not null && TutorialManager.InstanceOrNull is { } tutorial)
            tutorial.SetWindowParent(m_canvasUIBaseObj);
        m_timeLineUseShot?.Play();
    }

    /// <summary>"OneShot_Apple01", or "10Shot_Apple01" to "10Shot_Apple10".</summary>
    public static string TrackName(bool isOneShot, int slot)
    {
        using var builder = ZString.CreateStringBuilder();
        builder.Append(isOneShot ? TRACK_NAME_APPLE_BASE_ONE : TRACK_NAME_APPLE_BASE_TEN);
        // Slots count from 0 but track names from 1, hence the added one.
        builder.AppendFormat("{0:D2}", slot + 1);
        return builder.ToString();
    }

    /// <summary>
    /// An index out of range, negative ones included, gives null instead of an exception.
    /// MakeTimeLine relies on this for rarities and change types that have no entry.
    /// </summary>
    static T? At<T>(List<T?> list, int index)
        where T : class => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Hangs each drawn character in its bud, out of sight until the bud opens.</summary>
    void CreateCharacter(int count)
    {
        for (var no = 0; no < count && no < m_useShotcharacterParentObjList.Count; no++)
        {
            var holder = m_useShotcharacterParentObjList[no];
            var number = m_useShotChNumberList[no];
            // A number of 0 or less has no picture, so the holder stays empty; it is still hidden
            // like the others.
            if (number > 0)
                holder.AddChild(GachaShowLayout.CharacterPicture(number));
            holder.SetActive(false);
        }
    }

    public void InitTimeLine2()
    {
        // A tree type without an animation name leaves the animator alone, though the tree effect
        // still receives the number. For the flowers any type other than 0 switches them on.
        if (m_rarityTypeTree >= 0 && m_rarityTypeTree < ANIMATION_NAME_TREE_RARITY.Length)
            m_useShotTreeAnimator?.Play(ANIMATION_NAME_TREE_RARITY[m_rarityTypeTree]);
        m_useShotTreeEffectCpn?.SetTriggerNo(m_rarityTypeTree);
        m_useShotEffectFlowerObj?.SetActive(m_rarityTypeFlower != 0);
    }

    public void SetScreenOffsetScale(float width, float height)
    {
        // A side of 0 or less would break the divisions below, so the last value is kept.
        if (width <= 0 || height <= 0)
            return;
        // A screen at least twice as wide as high is corrected sideways. For 2400 x 1080 the ratio
        // is 0.45 and c is 2400, which gives an X offset of 480 / 2400 * 0.5 = 0.1 and an X scale
        // of 2400 / 1920 = 1.25.
        if (height / width <= SCREEN_RATE_BRANCH_POINT)
        {
            var c = width / height * SCREEN_CRITERION_H;
            m_screenOffsetScale = new Vector4(
                (c - SCREEN_CRITERION_W) / c * 0.5f,
                SCREEN_OFFSET_FIT,
                c / SCREEN_CRITERION_W,
                SCREEN_SCALE_FIT
            );
            return;
        }
        // Other screens are corrected in height. 1920 x 1080 gives a = 1080, so offset 0 and scale
        // 1; 1600 x 1200 gives a = 1440, so a Y offset of 0.125 and a Y scale of about 1.33.
        var a = height / width * SCREEN_CRITERION_W;
        m_screenOffsetScale = new Vector4(
            SCREEN_OFFSET_FIT,
            (a - SCREEN_CRITERION_H) / a * 0.5f,
            SCREEN_SCALE_FIT,
            a / SCREEN_CRITERION_H
        );
    }

    /// <summary>Until the scene says otherwise the back key is held, and runs the skips that are on offer.</summary>
    void SetAndroidBackKey()
    {
        Game.IsPlayAndroidEscapeSceneLoad = true;
        // The entry belongs to the scene and has isPlay off. GachaScene.OfferBackKeyClose looks
        // for just that pair before it offers the close.
        if (GachaScene.InstanceOrNull is { } scene)
            Game.DialogEscapeAction.Push(scene, scene.HeldBackKey, isPlay: false);
    }

    /// <summary>The back key's close once OK is offered: at once, with no fade and no forced check.</summary>
    public void BackKeyClose()
    {
        Log.Info("GACHA_SCENE_TITMELINE_EFF_OKBtn");
        GachaScene.MainScene?.HideGachaMainScene(true);
        TutorialManager.InstanceOrNull?.TutorialScoutEndDraw();
        Game.UnloadScene(GameManager.SCENE.GACHA, GameManager.SCENE.GACHA_MAIN);
        GachaScene.MainScene?.ReturnGachaMainPage();
    }

    public void StartCharaGetAnime()
    {
        foreach (var slot in m_useShotAppleItem)
            slot.StartCharaGetAnime();
    }

    /// <summary>
    /// TrueForAll is true for an empty list, so a draw with no buds left does not hold up the
    /// phases; the same goes for the check below.
    /// </summary>
    public bool IsAllCharaGetAnimePause() => m_useShotAppleItem.TrueForAll(slot => slot.m_isAppleAnimPause);

    public bool IsCharaGetEffectEnd() => m_useShotAppleItem.TrueForAll(slot => slot.m_isCharaGetEffectEnd);

    /// <summary>
    /// Opens the buds one after another: the next restarts only when both the animation and the
    /// effect of the last have ended. A skip ends the waiting, so if it comes during the third of
    /// ten, the other seven restart together, with the skip flag passed on.
    /// </summary>
    public IEnumerator ReStartCharaGetAnume()
    {
        foreach (var slot in m_useShotAppleItem)
        {
            slot.RestartAnimator(m_isChGetSkip);
            while (!m_isChGetSkip && !(slot.m_isCharaGetAnimEnd && slot.m_isCharaGetEffectEnd))
                yield return null;
        }
    }

    public void OpenAtOnce()
    {
        // Set before the buds are ended, because the reveal routine reads this flag to stop
        // waiting.
        m_isChGetSkip = true;
        foreach (var slot in m_useShotAppleItem)
            slot.EndChangeCharaToAnime();
    }

    /// <summary>
    /// The pass after a skip. It gives the opened buds a second, then takes those whose effect has
    /// not ended one at a time, so that two new characters are not presented together.
    /// </summary>
    public IEnumerator SkipVerCharaGetEffect()
    {
        yield return Wait.Seconds(SKIP_PASS_WAIT);
        foreach (var slot in m_useShotAppleItem)
        {
            if (slot.m_isCharaGetEffectEnd)
                continue;
            yield return slot.NewCharaGetAnimeSkip_test();
            while (!(slot.m_isCharaGetAnimEnd && slot.m_isCharaGetEffectEnd))
                yield return null;
        }
    }

    /// <summary>
    /// The caller has just restarted the timeline at 13.0; after 0.3 seconds all buds start their
    /// change together, unlike the reveal.
    /// </summary>
    public IEnumerator PlayCharaGetEffect()
    {
        yield return Wait.Seconds(CONVERSION_WAIT);
        foreach (var slot in m_useShotAppleItem)
            slot.PlayChangeCharaToAnime();
    }

    public void SetCharacterParentObjActive(int slot, bool isActive)
    {
        if (slot >= 0 && slot < m_useShotcharacterParentObjList.Count)
            m_useShotcharacterParentObjList[slot].SetActive(isActive);
    }

    public void DelAppleCharacter(int slot)
    {
        // Only the pictures inside are destroyed. The holder stays in its list, so the other slots
        // keep their indexes.
        if (slot >= 0 && slot < m_useShotcharacterParentObjList.Count)
            m_useShotcharacterParentObjList[slot].DestroyChildren();
    }

    public void ResetAppleAnimator(int slot)
    {
        if (slot >= 0 && slot < m_useShotAppleItem.Count)
            m_useShotAppleItem[slot].ResetAnimator2();
    }

    /// <summary>
    /// Sets only the flag, but the reveal, the skip pass and IsCharaGetEffectEnd all depend on it:
    /// while one bud lacks it, the show does not reach its end. A slot outside the list is ignored.
    /// </summary>
    public void CloseCharaGetEffect(int slot)
    {
        if (slot >= 0 && slot < m_useShotAppleItem.Count)
            m_useShotAppleItem[slot].m_isCharaGetEffectEnd = true;
    }

    public void ActiveOkBtn()
    {
        // While a tutorial is running and not at its end, its window is drawn before OK appears.
        // The visible button is also what lets GachaScene hand the back key over to BackKeyClose.
        if (TutorialManager.InstanceOrNull is { } tutorial && !tutorial.TutorialEnd())
            tutorial.DrawWindow();
        m_okBtnObjUseShot?.SetActive(true);
    }
}
