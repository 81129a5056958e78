/*
 * Builds the node tree for the new-character presentation and registers the builder as an asset
 * template. Build creates the component first so the buttons can call its methods, then makes the
 * nodes, hands them over through its fields, attaches it and binds the animation events. Two
 * animators do the moving: one on the root for entrance and leave, one on the star row. Their
 * tracks find nodes by name, so renaming a node means renaming its track as well. Pictures start
 * empty and are filled when the component's SetInit runs.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The new character's stage: two spotlit walls and floors in the rarity's colours, a round stage, a burst of light
/// behind the model, its stars and name plate, and the skip and OK buttons.
/// </summary>
public static class GetNewCharacterDirectingLayout
{
    public const string ROOT = "new_character";
    public const string SKIP = "new_character_skip";
    public const string OK = "new_character_ok";
    const float VIEW_WIDTH = 520;
    const float VIEW_HEIGHT = 560;
    const float HALF_WIDTH = 667;
    const float FLOOR_HEIGHT = 260;
    const float STAR_SIZE = 64;
    /// <summary>
    /// Has to outlast the last keyframe, at 2.9 seconds, and the last event, at 2.6.
    /// </summary>
    const float IN_LENGTH = 3.0f;
    const float OUT_LENGTH = 0.45f;

    /// <summary>
    /// Ordered by rarity: green for 1, blue for 2, gold for 3. SetStarAnim picks the flash by
    /// rarity minus one, so a reorder changes which colour a rarity gets.
    /// </summary>
    static readonly Tone[] FLASH_TONES = [Tone.GREEN, Tone.BLUE, Tone.GOLD];

    public static void AddTo(AssetSystem assets) =>
        assets.RegisterTemplate(GetNewCharacterDirectingCpn.TEMPLATE, Build);

    static Node Build()
    {
        var presentation = new GetNewCharacterDirectingCpn();
        // Each half is 2 units wider than HALF_WIDTH but centred as if it were not, so the left
        // one ends at +1 and the right one starts at -1, and no gap shows at the seam.
        var bgL = Kit.Picture(null, HALF_WIDTH + 2, Screen.DESIGN_HEIGHT)
            .CenteredAt(ANCHOR.CENTER, -HALF_WIDTH / 2)
            .Named("bg_left");
        var bgR = Kit.Picture(null, HALF_WIDTH + 2, Screen.DESIGN_HEIGHT)
            .CenteredAt(ANCHOR.CENTER, HALF_WIDTH / 2)
            .Named("bg_right");
        // Both halves receive the same sprite, so the right one is flipped to mirror the left.
        bgR.LocalScale = new Vector3(-1, 1, 1);
        // Centred at half its own height above the bottom edge, which sets the floor flush with
        // the screen's lower border.
        var floorL = Kit.Picture(null, HALF_WIDTH + 2, FLOOR_HEIGHT)
            .CenteredAt(ANCHOR.BOTTOM, -HALF_WIDTH / 2, FLOOR_HEIGHT / 2)
            .Named("floor_left");
        var floorR = Kit.Picture(null, HALF_WIDTH + 2, FLOOR_HEIGHT)
            .CenteredAt(ANCHOR.BOTTOM, HALF_WIDTH / 2, FLOOR_HEIGHT / 2)
            .Named("floor_right");
        floorR.LocalScale = new Vector3(-1, 1, 1);
        foreach (var image in new[] { bgL, bgR, floorL, floorR })
            image.Fit = FIT.COVER;
        var stage = Kit.Picture(null, 640, 200).Named("stage").CenteredAt(ANCHOR.BOTTOM, 0, 150);

        var flashes = new List<Node>();
        var flashLayer = Kit.Layer("back_flashes").Fill().PassThrough();
        foreach (var tone in FLASH_TONES)
        {
            // Starts hidden; SetInit hides all flashes again for each character, and SetStarAnim
            // shows the one for the rarity.
            var flash = Kit.Box(
                    Kit.Icon("fx_glow", 620)
                        .CenteredAt(ANCHOR.CENTER)
                        .Set(glow => glow.Color = tone.Top.WithAlpha(0.8f)),
                    Kit.Rays(900, tone.Top.WithAlpha(0.7f))
                )
                .Sized(900, 900)
                .CenteredAt(ANCHOR.CENTER, 0, 40)
                .PassThrough()
                .Hidden();
            flashLayer.AddChild(flash);
            flashes.Add(flash);
        }

        var view = new ModelView(VIEW_WIDTH, VIEW_HEIGHT, "new_character_model");
        // The entrance and leave clips scale this box by name, which leaves the model view inside
        // with its own scale untouched.
        var viewBox = Kit.Box(view.CenteredAt(ANCHOR.CENTER))
            .Named("model_box")
            .Sized(VIEW_WIDTH, VIEW_HEIGHT)
            .CenteredAt(ANCHOR.BOTTOM, 0, 370);
        // This icon and the hidden label only fill the fields of HomeCharacterView and are not
        // placed in the tree; the plates below show the side and name instead.
        var sideIcon = Kit.Icon("challenger", 44);
        var unusedName = Kit.Body().Hidden();
        var characterView = new HomeCharacterView
        {
            m_view = view,
            m_nameText = unusedName,
            m_sideIcon = sideIcon,
        };

        var nameCh = Kit.Outlined("", 34, Tone.TEAL.Edge).Named("name_ch").OneLine();
        var nameHun = Kit.Outlined("", 34, Tone.CORAL.Edge).Named("name_hun").OneLine();
        var plateCh = Kit.Plate(Tone.TEAL, Kit.Row(Kit.Icon("challenger", 44), nameCh).Gap(10))
            .Pad((28, 8))
            .Named("plate_ch")
            .PassThrough();
        var plateHun = Kit.Plate(Tone.CORAL, Kit.Row(Kit.Icon("hunter", 44), nameHun).Gap(10))
            .Pad((28, 8))
            .Named("plate_hun")
            .PassThrough();
        // Both plates share one spot because SetInit shows just one of them, and a single track on
        // this box pops in whichever is active.
        var plates = Kit.Box(plateCh, plateHun).Named("plates").CenteredAt(ANCHOR.BOTTOM, 0, 80).PassThrough();

        var headline = Kit.Title("TXT_SCOUT_RESULT_NEW_CHARACTER")
            .Colored(Theme.GOLD)
            .Named("headline")
            .CenteredAt(ANCHOR.TOP, 0, -60);
        var stars = Kit.Row(Star(0), Star(1), Star(2))
            .Gap(6)
            .Named("stars")
            .CenteredAt(ANCHOR.TOP, 0, -140)
            .PassThrough();

        // Hidden until the entrance clip's PermitSkip event at 0.5 seconds.
        var skip = Kit.Button(SKIP, "TXT_SCOUT_RESULT_SKIP", presentation.SkipBtn, "skip")
            .CenteredAt(ANCHOR.BOTTOM_LEFT, 150, 70)
            .Hidden();
        var ok = Kit.PrimaryButton(OK, "TXT_BUTTON_OK", presentation.OkBtn, "ok")
            .Wide(240)
            .CenteredAt(ANCHOR.BOTTOM_RIGHT, -170, 70);
        // Zero size keeps OK out of sight until its track grows it between 2.6 and 2.9 seconds.
        ok.LocalScale = new Vector3(0);

        var root = Kit.Layer(
                ROOT,
                bgL,
                bgR,
                floorL,
                floorR,
                flashLayer,
                stage,
                viewBox,
                plates,
                stars,
                headline,
                ok,
                skip
            )
            .Fill();
        // The whole stage takes the pointer, so nothing of the show beneath is pressed through it.
        root.BlocksPointer = true;
        root.Add(characterView);

        var animator = root.Add(IntroAnimator());
        // Sits on the star row, whose children carry the names star_0 to star_2 that its tracks
        // use.
        var starAnimator = stars.Add(StarAnimator());
        (presentation.m_characterView, presentation.m_backFlashObjList) = (characterView, flashes);
        (presentation.m_charaNameObjCH, presentation.m_charaNameObjHUN) = (plateCh, plateHun);
        (presentation.m_charaNameCH, presentation.m_charaNameHUN) = (nameCh, nameHun);
        (presentation.m_newCharaGetEffAnimator, presentation.m_starAnimator, presentation.m_skipBtnObj) = (
            animator,
            starAnimator,
            skip
        );
        (presentation.m_bgLImg, presentation.m_bgRImg, presentation.m_floorLImg, presentation.m_floorRImg) = (
            bgL,
            bgR,
            floorL,
            floorR
        );
        presentation.m_stageImg = stage;
        root.Add(presentation);
        // Has to come after the animator field is filled, since BindEvents dereferences it without
        // a null check.
        presentation.BindEvents();
        return root;
    }

    static Image Star(int index)
    {
        var star = Kit.Icon("star", STAR_SIZE).Named("star_" + index);
        // Keeps the star unseen until a star clip scales it up.
        star.LocalScale = new Vector3(0);
        return star;
    }

    /// <summary>The presentation's entrance with its events, and its leave.</summary>
    static Animator IntroAnimator()
    {
        // The repeated zero key holds a part back until its turn. The stage, for example, stays at
        // 0 until 0.3 and reaches full size at 0.6; without the middle key it would start growing
        // at once. Model, plates, headline and OK follow the same pattern later.
        var intro = new Clip(
            GetNewCharacterDirectingCpn.STATE_IN,
            IN_LENGTH,
            new Track("", UiProperty.ALPHA, new(0, 0f), new(0.3f, 1f)),
            new Track("stage", AnimatedProperty.SCALE, new(0, 0f), new(0.3f, 0f), new(0.6f, 1f, EASE.OUT_BACK)),
            new Track("model_box", AnimatedProperty.SCALE, new(0, 0f), new(0.6f, 0f), new(1.0f, 1f, EASE.OUT_BACK)),
            new Track("plates", AnimatedProperty.SCALE, new(0, 0f), new(1.0f, 0f), new(1.3f, 1f, EASE.OUT_BACK)),
            new Track("headline", AnimatedProperty.SCALE, new(0, 0f), new(1.2f, 0f), new(1.6f, 1f, EASE.OUT_BACK)),
            new Track(OK, AnimatedProperty.SCALE, new(0, 0f), new(2.6f, 0f), new(2.9f, 1f, EASE.OUT_BACK))
        )
        {
            // The jingle comes before the skip is offered, so a skip has a jingle to fade. The
            // appeal event falls when OK starts to grow, and from then on the back key can close
            // too.
            Events =
            [
                new(0.25f, nameof(GetNewCharacterDirectingCpn.PlaySENewCharaGet)),
                new(0.5f, nameof(GetNewCharacterDirectingCpn.PermitSkip)),
                new(2.3f, nameof(GetNewCharacterDirectingCpn.SetRarityStarAnim)),
                new(2.6f, nameof(GetNewCharacterDirectingCpn.SetAppealAnim)),
            ],
        };
        // CloseAnim waits for this clip to finish. The single key on OK holds it at full size
        // while the whole root fades.
        var leave = new Clip(
            GetNewCharacterDirectingCpn.STATE_OUT,
            OUT_LENGTH,
            new Track("", UiProperty.ALPHA, new(0, 1f), new(OUT_LENGTH, 0f, EASE.IN)),
            new Track(OK, AnimatedProperty.SCALE, new Keyframe(0, 1f)),
            new Track("model_box", AnimatedProperty.SCALE, new(0, 1f), new(OUT_LENGTH, 1.2f))
        );
        return new Animator(intro, leave);
    }

    /// <summary>One, two or three stars pop in, one after another.</summary>
    static Animator StarAnimator()
    {
        // Each star starts 0.2 seconds after the one before and takes 0.35 to grow. With a count
        // of 2, star_0 runs from 0 to 0.35, star_1 from 0.2 to 0.55, and star_2 is pinned at zero
        // so that none is left over from an earlier clip.
        Clip Stars(int count)
        {
            var tracks = new List<Track>();
            for (var i = 0; i < 3; i++)
            {
                tracks.Add(
                    i < count
                        ? new Track(
                            "star_" + i,
                            AnimatedProperty.SCALE,
                            new(0, 0f),
                            new(i * 0.2f, 0f),
                            new(i * 0.2f + 0.35f, 1f, EASE.OUT_BACK)
                        )
                        : new Track("star_" + i, AnimatedProperty.SCALE, new Keyframe(0, 0f))
                );
            }
            // The third star ends at 0.75, within the clip's length of 1.
            return new Clip(GetNewCharacterDirectingCpn.STAR_STATES[count - 1], 1, [.. tracks]);
        }

        return new Animator(
            new AnimatorLayer(
                new Clip("Idle", 0.1f, new Track("star_0", AnimatedProperty.SCALE, new Keyframe(0, 0f))),
                Stars(1),
                Stars(2),
                Stars(3)
            )
        );
    }
}
