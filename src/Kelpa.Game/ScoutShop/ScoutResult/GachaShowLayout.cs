/*
 * Builds the node trees of the one-bud and ten-bud shows and the light bursts behind new
 * characters, and registers them as templates through AddTo. Build makes the slots, scenery,
 * curtains and timeline, stores them in the fields of one GachaSceneTimelineEff, and attaches that
 * component to the root last. Motion comes from GachaShowClips, which finds nodes by the names set
 * here; several nodes therefore start at scale or alpha zero and stay unseen until their clip
 * runs. CharacterPicture stands apart from Build and makes the round portrait of one character,
 * from a model or else an icon.
 */
using System.Globalization;
using static Kelpa.Game.ScoutShop.GachaSceneTimelineEff;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The two shows of a scout, one bud or ten: a curtain closes over the scout screen and opens on a spring garden,
/// birds cross the sky, a tree grows, flowers pop up and the buds hang on the tree; after the reveal a ribbon
/// and OK. The timeline of <see cref="GachaShowClips"/> runs it all.
/// </summary>
public static class GachaShowLayout
{
    /// <summary>
    /// The clips address many of these nodes by name, so a node must be given its constant here and
    /// the same constant must be used as the track's target.
    /// </summary>
    public const string ROOT = "gacha_show";
    public const string STAGE = "stage";
    public const string TREE = "tree";
    public const string TREE_EFFECT = "tree_effect";
    public const string FLOWERS = "flowers";
    public const string BALLOON = "balloon";
    public const string BANNER = "result_banner";
    public const string OK = "gacha_ok";
    public const string CURTAIN_BADGE = "curtain_badge";
    public const string SLOT_PREFIX = "slot_";
    public const string SHELL = "shell";
    public const string HOLDER = "chara_holder";
    public const string ITEMS = "get_items";
    /// <summary>
    /// The counts drive the building loops here and the track loops in GachaShowClips. Raising one
    /// also needs a sprite for each new bird or curtain, and a further entry in BIRD_PLACES for a
    /// bird.
    /// </summary>
    public const int BIRD_COUNT = 3;
    public const int FLOWER_COUNT = 6;
    public const int CURTAIN_COUNT = 3;

    const float SLOT_WIDTH = 130;
    const float SLOT_HEIGHT = 150;
    const float ONE_SHOT_SCALE = 1.6f;
    const float PICTURE_SIZE = 112;

    // The bud is small: the camera frames a little less than the whole figure, so the face reads.
    const float MODEL_FIT = 0.85f;
    const float MODEL_PITCH = 8;
    /// <summary>
    /// The model is drawn at 112 * 2 = 224, above the 112 * 1.6 = 179.2 units that the picture
    /// covers in the single bud.
    /// </summary>
    const float MODEL_DETAIL = 2;
    const float ITEM_ICON = 40;
    const float TREE_WIDTH = 900;
    const float TREE_HEIGHT = 620;
    /// <summary>
    /// Must stay equal to CURTAIN_SHIFT in GachaShowClips, or the closed halves would stop short of
    /// their anchors or run past them.
    /// </summary>
    const float CURTAIN_WIDTH = 700;
    const float CURTAIN_HEIGHT = 800;
    const float FX_SIZE = 220;

    /// <summary>Where the buds hang in the crown of the tree, from the middle of the screen.</summary>
    static readonly Vector2[] TEN_PLACES =
    [
        new(-300, 150),
        new(-150, 170),
        new(0, 180),
        new(150, 170),
        new(300, 150),
        new(-300, -20),
        new(-150, 0),
        new(0, 10),
        new(150, 0),
        new(300, -20),
    ];

    /// <summary>
    /// Given in the units of the slots layer, which is scaled by ONE_SHOT_SCALE for this show: the
    /// 60 units above the middle become 96, and the bud of 130 by 150 becomes 208 by 240.
    /// </summary>
    static readonly Vector2 ONE_PLACE = new(0, 60);

    /// <summary>
    /// The flight is added to these places, so they set the height and spread of the birds, not
    /// where they are first seen.
    /// </summary>
    static readonly (float X, float Y)[] BIRD_PLACES = [(-360, 290), (-520, 230), (-260, 200)];

    /// <summary>
    /// Ordered by rarity and read at n - 1, in the same order of colours as the glow in
    /// GachaShowClips.TreeEffectAnimator. AddTo fails with an index error if RAREBG_NUM_MAX exceeds
    /// the entries.
    /// </summary>
    static readonly Tone[] FX_TONES = [Tone.GREEN, Tone.BLUE, Tone.GOLD];

    public static void AddTo(AssetSystem assets)
    {
        // Only the factories are registered here; each call of one builds a fresh tree with its
        // own component and timeline.
        assets.RegisterTemplate(GachaScene.ONE_SHOT_TEMPLATE, () => Build(isOneShot: true));
        assets.RegisterTemplate(GachaScene.TEN_SHOT_TEMPLATE, () => Build(isOneShot: false));
        for (var n = 1; n <= RAREBG_NUM_MAX; n++)
        {
            // The tone is copied into a local of the loop body so that each factory keeps its own.
            // The loop variable n is shared by the lambdas and has already passed the last rarity
            // when they run.
            var tone = FX_TONES[n - 1];
            assets.RegisterTemplate(
                GACHA_SCENE_BGEFFECT_OBJ_NAME + n.ToString("D2", CultureInfo.InvariantCulture),
                () => ResultBackEffect(tone)
            );
        }
        GetNewCharacterDirectingLayout.AddTo(assets);
    }

    /// <summary>A burst of light behind a new character's bud, in the colour of its rarity.</summary>
    static Node ResultBackEffect(Tone tone) =>
        Kit.Box(
                Kit.Icon("fx_glow", FX_SIZE).CenteredAt(ANCHOR.CENTER).Set(glow => glow.Color = tone.Top),
                Kit.Rays(FX_SIZE * 1.2f, tone.Top.WithAlpha(0.8f))
            )
            .Sized(FX_SIZE, FX_SIZE)
            .CenteredAt(ANCHOR.CENTER)
            .PassThrough()
            .Pulsing(0.08f, 1.4f);

    /// <summary>
    /// The drawn character that hangs in its bud: the model of its default costume, with a hunter's weapon, in home
    /// materials without a shadow and at the costume's scale. The icon stands in only where no model can be made.
    /// </summary>
    public static Node CharacterPicture(int characterNumber)
    {
        var masters = MasterDataManager.Instance;
        var characterId = masters.Character.GetCharacterId(characterNumber);
        var costume = masters.Costume.GetDefaultDataFromCharacterId(characterId);
        // The radius is half the frame's side, 112 / 2 + 6 = 62 of 124, which makes it a circle
        // with a rim of 6 units around the picture.
        var frame = new Panel("chara_picture")
        {
            Color = Theme.CREAM,
            Radius = PICTURE_SIZE / 2 + 6,
            BorderWidth = 5,
            BorderColor = Theme.GOLD,
            BlocksPointer = false,
        }
            .Sized(PICTURE_SIZE + 12, PICTURE_SIZE + 12)
            .CenteredAt(ANCHOR.CENTER);
        // Both a missing default costume and a null from CharacterModel lead on to the icon, which
        // is looked up by character id and so needs no costume.
        if (costume is not null && CharacterModel(characterNumber, costume) is { } view)
            return frame.With(view.CenteredAt(ANCHOR.CENTER));
        var icon = masters.Costume.GetIconName(characterId, true);
        var picture = Kit.Picture(ResourceManager.Instance.GetCharacterIconSquare(icon), PICTURE_SIZE, PICTURE_SIZE);
        picture.Radius = PICTURE_SIZE / 2;
        return frame.With(picture.CenteredAt(ANCHOR.CENTER));
    }

    /// <summary>
    /// Returns null when there is no object for the costume's model or it cannot be created, and
    /// the caller then uses the icon.
    /// </summary>
    static ModelView? CharacterModel(int characterNumber, MasterData_Costume.Param costume)
    {
        if (ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create() is not { } model)
            return null;
        // A model without a CharacterObject is still shown; it just skips the weapon and the
        // change of material.
        var look = model.Get<CharacterObject>();
        if (GameManager.Instance.CheckSideTypeChase(characterNumber))
            look?.CreateWeapon(characterNumber, false, "");
        look?.ChangeHomeMaterial(false);
        // A scale of zero or less in the master data counts as 1, so that the model does not
        // vanish.
        var scale = costume.model_scale > 0 ? costume.model_scale : 1;
        var (low, high) = CharacterIcons.Bounds(model);
        // Drawn at twice its size, so that the single bud, hung larger, stays sharp.
        var view = new ModelView(PICTURE_SIZE * MODEL_DETAIL, PICTURE_SIZE * MODEL_DETAIL, "chara_model")
        {
            Size = new Vector2(PICTURE_SIZE),
            Radius = PICTURE_SIZE / 2,
        };
        // Position and rotation are reset after Show, so the model stands at the origin of the
        // view's stand whatever pose it was created with.
        view.Show(model);
        (model.LocalPosition, model.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        view.Stand.LocalScale = new Vector3(scale);
        // The scale sits on the stand and not in the measured bounds, so the height has to be
        // multiplied by it. A model 1.6 high at scale 1.2 is framed at 1.6 * 1.2 * 0.85 = 1.632.
        view.Frame((high.Y - low.Y) * scale * MODEL_FIT, MODEL_PITCH);
        return view;
    }

    static Node Build(bool isOneShot)
    {
        var show = new GachaSceneTimelineEff { m_isOneShot = isOneShot };
        // The same count goes to ShowTimeline below, so that slots and tracks agree. For the
        // ten-bud show it must not exceed the entries of TEN_PLACES.
        var count = isOneShot ? ONESHOT_NUM_MAX : TENSHOT_NUM_MAX;

        var slots = Kit.Layer("slots").Fill().PassThrough();
        for (var i = 0; i < count; i++)
        {
            var place = isOneShot ? ONE_PLACE : TEN_PLACES[i];
            var slot = Slot(i, out var holder, out var effectBase);
            slot.CenteredAt(ANCHOR.CENTER, place.X, place.Y);
            slots.AddChild(slot);
            // The three lists are filled together, so one index gives the bud, its character
            // holder and its light base. Slot adds the GachaAppleCpn itself, so the lookup cannot
            // come back null.
            show.m_useShotAppleItem.Add(slot.Get<GachaAppleCpn>()!);
            show.m_useShotcharacterParentObjList.Add(holder);
            show.m_useShotBgEffectBaseList.Add(effectBase);
        }

        // The single bud hangs larger, in the middle of the crown.
        if (isOneShot)
            slots.LocalScale = new Vector3(ONE_SHOT_SCALE);

        var tree = Kit.Picture(Kit.Sprite("scout_tree"), TREE_WIDTH, TREE_HEIGHT)
            .Named(TREE)
            .CenteredAt(ANCHOR.BOTTOM, 0, TREE_HEIGHT / 2 + 20);
        // The pivot moves to the foot of the tree so that it grows and sways from the ground. The
        // offset is restated to match: the centre at 620 / 2 + 20 = 330 and the foot at 20 are the
        // same place.
        tree.Pivot = new Vector2(0.5f, 0);
        tree.Offset = new Vector2(0, 20);
        show.m_useShotTreeAnimator = tree.Add(GachaShowClips.TreeAnimator());

        // The rays spin on the inner icon while the animator drives the alpha, tint and scale of
        // the box around it, so the two motions do not write to the same node.
        var treeEffect = Kit.Box(
                Kit.Icon("fx_rays", 1000)
                    .CenteredAt(ANCHOR.CENTER)
                    .Set(rays => rays.InkOutline = Kit.RaysInk)
                    .Spinning(-10)
            )
            .Named(TREE_EFFECT)
            .Sized(1000, 1000)
            .CenteredAt(ANCHOR.CENTER, 0, 80)
            .PassThrough();
        var treeEffectCpn = treeEffect.Add(
            new GachaTransition02AnimatorCpn { m_treeEffectAnimator = GachaShowClips.TreeEffectAnimator() }
        );
        // The component holds the animator and the node runs it; both must have the same instance,
        // or triggers set through the component would not move the glow.
        treeEffect.Add(treeEffectCpn.m_treeEffectAnimator!);
        show.m_useShotTreeEffectCpn = treeEffectCpn;

        var flowers = Kit.Layer(FLOWERS).Fill().PassThrough();
        for (var i = 0; i < FLOWER_COUNT; i++)
        {
            // Three flowers stand on each side, at 360, 470 and 580 units from the middle, with
            // the left side negative. The height alternates between 110 and 140.
            var x = (i < FLOWER_COUNT / 2 ? -1 : 1) * (360 + (i % 3) * 110);
            var flower = Kit.Picture(Kit.Sprite("flower_" + (i % 3 + 1)), 90, 120)
                .Named("flower_" + i)
                .CenteredAt(ANCHOR.BOTTOM, x, 110 + (i % 2) * 30);
            // The flowers pop up at 4.2 s, when the curtain is already open, so without this they
            // would stand in view too early.
            flower.LocalScale = new Vector3(0);
            flowers.AddChild(flower);
        }
        show.m_useShotEffectFlowerObj = flowers;

        var birds = Kit.Layer("birds").Fill().PassThrough();
        for (var i = 0; i < BIRD_COUNT; i++)
        {
            // Sprites count from 01 but node names from 0; the Birds clip looks for bird_0
            // onwards.
            var bird = Kit.Picture(Kit.Sprite("bird" + (i + 1).ToString("D2", CultureInfo.InvariantCulture)), 112, 88)
                .Named("bird_" + i)
                .CenteredAt(ANCHOR.CENTER, BIRD_PLACES[i].X, BIRD_PLACES[i].Y);
            birds.AddChild(bird);
            show.m_useShotBirdObjs.Add(bird);
        }

        var balloon = Balloon();
        var banner = Kit.Plate(Tone.GOLD, Kit.Row(Kit.Icon("scout", 52), Kit.Title("TXT_SCOUT_RESULT_TITLE")).Gap(14))
            .Pad((36, 10))
            .Named(BANNER)
            .CenteredAt(ANCHOR.TOP, 0, -70)
            .PassThrough();
        // Hidden by size until ResultIn grows it after the reveal.
        banner.LocalScale = new Vector3(0);

        // The component is made first because the button takes its OkBtn method as the tap
        // handler; it is then attached to that same button.
        var okCpn = new GachaOkBtnCpn();
        var ok = Kit.PrimaryButton(OK, "TXT_BUTTON_OK", okCpn.OkBtn, "ok")
            .Wide(260)
            .CenteredAt(ANCHOR.BOTTOM, 0, 70)
            .Hidden();
        ok.Add(okCpn);
        show.m_okBtnObjUseShot = ok;

        var garden = Kit.Picture(Kit.Sprite("scout_garden"), Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT)
            .Named("garden")
            .Fill();
        garden.Fit = FIT.COVER;
        // The children run from back to front: the garden lies behind the rest, the buds hang in
        // front of the tree, and the banner and OK come last.
        var stage = Kit.Layer(STAGE, garden, treeEffect, birds, balloon, tree, flowers, slots, banner, ok).Fill();
        // StageIn raises this to 1 once the curtain is closed; until then the scout screen
        // underneath stays visible.
        stage.Alpha = 0;

        var curtains = Kit.Layer("curtains").Fill().PassThrough();
        for (var i = 0; i < CURTAIN_COUNT; i++)
        {
            // Each layer holds one pair of halves, parked a full width outside the side anchors.
            // The curtain clip slides the pairs together, and the show component receives the
            // layers in index order.
            var curtain = Kit.Layer("curtain_" + i).Fill().PassThrough();
            curtain.AddChild(
                Kit.Picture(Kit.Sprite($"curtain_{i}_left"), CURTAIN_WIDTH, CURTAIN_HEIGHT)
                    .Named($"curtain_{i}_left")
                    .At(ANCHOR.LEFT, -CURTAIN_WIDTH, 0)
            );
            curtain.AddChild(
                Kit.Picture(Kit.Sprite($"curtain_{i}_right"), CURTAIN_WIDTH, CURTAIN_HEIGHT)
                    .Named($"curtain_{i}_right")
                    .At(ANCHOR.RIGHT, CURTAIN_WIDTH, 0)
            );
            curtains.AddChild(curtain);
            show.m_useShotCurtainObjList.Add(curtain);
        }

        // A seal where the two halves meet, which pops up while the curtain is closed.
        var badge = Kit.Plate(Tone.CREAM, Kit.Icon("scout", 120))
            .Pad((22, 18))
            .Named(CURTAIN_BADGE)
            .CenteredAt(ANCHOR.CENTER)
            .PassThrough();
        badge.LocalScale = new Vector3(0);
        curtains.AddChild(badge);

        // The curtains come after the stage so that they cover it while closed.
        var useShot = Kit.Layer("use_shot", stage, curtains).Fill();
        var useShotBase = Kit.Layer("use_shot_base", useShot).Fill();
        // The guide's dialog stands here, and its OK must take taps.
        var tutorialBase = Kit.Layer("tutorial_window_base").Fill();
        var sources = Kit.Layer("bg_effect_sources").Fill().PassThrough().Hidden();
        var root = Kit.Layer(ROOT, useShotBase, tutorialBase, sources).Fill();

        var timeline = new TimelinePlayer(GachaShowClips.ShowTimeline(isOneShot, count));
        root.Add(timeline);
        var curtainCpn = root.Add(new GachaCurtainCpn());
        var effectCpn = root.Add(new GachaEffectAnimCpn());
        // Balloon adds this component to the node it returns, so the lookup cannot come back null.
        var balloonCpn = balloon.Get<GachaBallonAnimCpn>()!;
        // Connects the events inside the clips to their components. An event whose name has no
        // handler here would pass without showing OK or starting the balloon's loop.
        timeline
            .On(GachaShowClips.CURTAIN_EVENT, curtainCpn.HideGachaMainScene)
            .On(GachaShowClips.OK_EVENT, effectCpn.AEActiveOkBtn)
            .On(GachaShowClips.BALLOON_EVENT, balloonCpn.ChangeAnimetionLoop);

        (show.m_useShotTimeLine, show.m_timeLineUseShot) = (timeline, timeline);
        (show.m_useShot, show.m_gachaObjUseShotBase, show.m_canvasUIBaseObj, show.m_bgEffectSourceBase) = (
            useShot,
            useShotBase,
            tutorialBase,
            sources
        );
        // Both variants carry the same clip name, so only the position tells them apart: first
        // with a character, then without.
        show.m_clipAnimListAppleDiverge.AddRange([GachaShowClips.SlotResult(true), GachaShowClips.SlotResult(false)]);
        // These clips share one name too, so their order matters: coins, pieces, both.
        show.m_clipAnimListCharaDiverge.AddRange([
            GachaShowClips.SlotChange(CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN),
            GachaShowClips.SlotChange(CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE),
            GachaShowClips.SlotChange(CHANGE_CHARA_PIECE_TO.CHARA_TO_SET),
        ]);
        // Attached only after its fields and lists are filled, so that the component finds them
        // complete once it is on the tree.
        root.Add(show);
        return root;
    }

    /// <summary>
    /// The node is built at its resting place. The timeline lifts it there from 720 units below, at
    /// y = 150 - 720 = -570, while its own animator handles the tilt.
    /// </summary>
    static RectNode Balloon()
    {
        var wish = Kit.Plate(Tone.CREAM, Kit.Caption("TXT_SCOUT_RESULT_NEW_WISH").Font(22).Colored(Theme.INK).OneLine())
            .Pad((14, 4))
            .CenteredAt(ANCHOR.BOTTOM, 0, -24)
            .PassThrough();
        var balloon = Kit.Box(Kit.Picture(Kit.Sprite("scout_balloon"), 120, 180).CenteredAt(ANCHOR.CENTER), wish)
            .Named(BALLOON)
            .Sized(120, 180)
            .CenteredAt(ANCHOR.CENTER, 470, 150)
            .PassThrough();
        var animator = balloon.Add(GachaShowClips.BalloonAnimator());
        balloon.Add(new GachaBallonAnimCpn { m_animator = animator });
        return balloon;
    }

    /// <summary>One bud: its burst of light, the character hidden inside, the shell, the new mark and what it turns into.</summary>
    static RectNode Slot(int index, out RectNode holder, out RectNode effectBase)
    {
        var apple = new GachaAppleCpn();
        effectBase = Kit.Layer("bg_effect_base").Sized(SLOT_WIDTH, SLOT_HEIGHT).CenteredAt(ANCHOR.CENTER).PassThrough();
        holder = Kit.Layer(HOLDER).Sized(SLOT_WIDTH, SLOT_WIDTH).CenteredAt(ANCHOR.CENTER, 0, -6).PassThrough();
        var shell = Kit.Picture(Kit.Sprite("scout_bud_1"), SLOT_WIDTH, SLOT_HEIGHT)
            .Named(SHELL)
            .CenteredAt(ANCHOR.CENTER);
        // The pivot sits near the top of the shell, so the wobble swings it as if it hung from its
        // stem, and it swells and shrinks towards that point.
        shell.Pivot = new Vector2(0.5f, 0.9f);
        var newIcon = Kit.Tag("TXT_SCOUT_RESULT_NEW", Tone.CORAL).CenteredAt(ANCHOR.TOP_RIGHT, -8, -10).Hidden();

        var piece = Kit.Icon("piece", ITEM_ICON).Named("item_piece");
        var chara = Kit.Icon("character", ITEM_ICON).Named("item_chara");
        var coin = Kit.Icon("coins", ITEM_ICON).Named("item_coin");
        var setCoin = Kit.Icon("coins", ITEM_ICON).Named("item_set_coin");
        var setPiece = Kit.Icon("piece", ITEM_ICON).Named("item_set_piece");
        // This order is the index order of m_items and differs from the rows below, where the set
        // shows pieces above coins.
        apple.m_items.AddRange([piece, chara, coin, setCoin, setPiece]);
        var single = Kit.Outlined("", 26).Named("num_single");
        var set1 = Kit.Outlined("", 22).Named("num_set1");
        var set2 = Kit.Outlined("", 22).Named("num_set2");
        var singleRow = Kit.Row(piece, chara, coin, single).Gap(4).Named("single_row");
        // In a set the first number stands beside the pieces and the second beside the coins,
        // which fixes what m_setNumText1 and m_setNumText2 must hold.
        var setRows = Kit.Column(Kit.Row(setPiece, set1).Gap(4), Kit.Row(setCoin, set2).Gap(4))
            .Gap(0)
            .Named("set_rows");
        var numbers = Kit.Pill(singleRow, setRows).Named("get_num").PassThrough();
        var items = Kit.Box(numbers).Named(ITEMS).Sized(SLOT_WIDTH + 20, SLOT_HEIGHT).CenteredAt(ANCHOR.CENTER);
        // The items stay at size zero until one of the change states grows them from 0.3 s on,
        // after the character has shrunk away.
        items.LocalScale = new Vector3(0);

        // The order of the children matters: the light lies behind, the shell covers the
        // character, and the new mark stays on top.
        var slot = Kit.Layer(
                SLOT_PREFIX + (index + 1).ToString("D2", CultureInfo.InvariantCulture),
                effectBase,
                holder,
                shell,
                items,
                newIcon
            )
            .Sized(SLOT_WIDTH, SLOT_HEIGHT)
            .PassThrough();
        // The SlotResult clip pops the slot up from zero; the curtain is open before that, so the
        // bud must not show yet.
        slot.LocalScale = new Vector3(0);
        apple.m_appleImg = shell;
        apple.m_newIconobj = newIcon;
        apple.m_getNumObj = numbers;
        apple.m_singleNumObj = singleRow;
        apple.m_setNumObj = setRows;
        (apple.m_singleNumText, apple.m_setNumText1, apple.m_setNumText2) = (single, set1, set2);
        // The first entry is the sprite the shell starts with.
        apple.m_compositionAppleImgList.AddRange([
            Kit.Sprite("scout_bud_1"),
            Kit.Sprite("scout_bud_2"),
            Kit.Sprite("scout_bud_3"),
        ]);
        // The animator is created and stored before BindEvents runs, so that the component already
        // has it when the clip events are bound to its methods.
        apple.m_animator = slot.Add(GachaShowClips.SlotAnimator());
        slot.Add(apple);
        apple.BindEvents();
        return slot;
    }
}
