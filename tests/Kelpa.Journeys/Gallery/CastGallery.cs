/*
 * Builds the gallery screens that show the cast as cards: models standing, models frozen in
 * motions, and icons. Pages pairs each name with a builder, and a page's models and pictures are
 * made only when its builder is called, which needs a current application with the cast's assets.
 * LineUp and Motions get their models from Character, which has Freeze hold a pose when a state is
 * given, then wrap them with Card and lay them out with Page. Icons draws from sprite atlases and
 * builds its own screen, and the numbered motion sheets and the first line-up come from CastStage.
 */
namespace Kelpa.Journeys;

/// <summary>Pages that line up the whole cast and freeze it in every motion, to look at after changing a model.</summary>
public static class CastGallery
{
    /// <summary>
    /// Counts towards the width of a full row: 11 columns of 108 with 10 gaps take 1268, 8 of 150
    /// take 1256, and 10 of 120 take 1272.
    /// </summary>
    const float CELL_GAP = 8;
    /// <summary>
    /// Handed to every Play call in Freeze, so the base layer and the layer above it are stopped at
    /// the same value.
    /// </summary>
    const float MOTION_TIME = 0.4f;
    /// <summary>
    /// Dealt out by remainder, so the seventh card starts again at TEAL.
    /// </summary>
    static readonly Tone[] Tiles = [Tone.TEAL, Tone.PINK, Tone.GOLD, Tone.VIOLET, Tone.GREEN, Tone.BLUE];

    /// <summary>
    /// The sheets from CastStage are named from 1 but built from 0: "cast_motions_hunters_1" is
    /// page 0. The names without a number are this class's own pages, with all the clips on one
    /// screen.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Node> Build)> Pages { get; } =
    [
        ("cast_lineup", CastStage.LineUp),
        .. Enumerable
            .Range(0, 3)
            .Select(page =>
                ($"cast_motions_challengers_{page + 1}", (Func<Node>)(() => CastStage.MotionSheet(false, page)))
            ),
        .. Enumerable
            .Range(0, 3)
            .Select(page =>
                ($"cast_motions_hunters_{page + 1}", (Func<Node>)(() => CastStage.MotionSheet(true, page)))
            ),
        ("cast_challengers", () =>
            LineUp("チャレンジャー", isHunter: false, Tone.TEAL, columns: 11, cell: new(108, 196))
        ),
        ("cast_hunters", () => LineUp("ハンター", isHunter: true, Tone.CORAL, columns: 8, cell: new(150, 300))),
        ("cast_motions_challengers", () =>
            Motions("チャレンジャーのモーション", isHunter: false, columns: 10, cell: new(120, 196))
        ),
        ("cast_motions_hunters", () =>
            Motions("ハンターのモーション", isHunter: true, columns: 10, cell: new(120, 196))
        ),
        ("cast_icons", Icons),
    ];

    /// <summary>The model ids of one side, in the costume table's order when it is loaded.</summary>
    public static List<string> ModelIds(bool isHunter)
    {
        var folder = isHunter ? "hunters" : "challengers";
        var files = Application.Current.Assets.Files.Where(file => file.Folder == folder).Select(file => file.Address);
        // Ordinal order by address does not depend on the machine's culture, so cards keep their
        // places, and their tile colours, between runs.
        return [.. files.OrderBy(address => address, StringComparer.Ordinal)];
    }

    /// <summary>A fitted model holding its weapon; given a state, it is frozen part of the way into it.</summary>
    public static CharacterObject Character(string modelId, string? state = null)
    {
        // Each call creates a new node, so the same model can stand on several cards in different
        // poses.
        var node = Application.Current.Assets.Require<Template>(modelId + ResourceManager.MODEL_SUFFIX).Create();
        var character = node.Get<CharacterObject>()!;
        // A weapon is optional: without master data, a costume that names one, or a model that
        // loads for it, the character is left as its template made it.
        if (MasterDataManager.InstanceOrNull is { } masters)
        {
            var costume = masters.Costume.GetCostumeDataFromModelId(modelId);
            if (
                costume?.weapon is { Length: > 0 } weapon
                && Application.Current.Assets.Load<Model>(weapon) is { } model
            )
                character.HoldWeapon(model.Create());
        }
        if (state is not null)
            Freeze(character, state);
        return character;
    }

    /// <summary>Sets the flags that keep a state, plays it part of the way in and stops the clock.</summary>
    static void Freeze(CharacterObject character, string state)
    {
        var animator = character.Animation;
        // The layer that carries the run state depends on the rig: a model with a weapon locator
        // uses the captured layer, one without it the extra layer.
        var runLayer = character.Node.FindDeep(CharacterObject.WEAPON_LOCATOR) is null
            ? CharacterRig.EXTRA_LAYER
            : CharacterRig.CAPTURED_LAYER;
        // Finds the flag that keeps the state and the layer it plays on. An ordinary state is on
        // layer 0 and loses a "_loop" ending, so "walk_loop" gives the flag "walk", and "walk"
        // gives "walk" too. HUNTER_START has no flag and plays on its layer alone.
        var (flag, layer) = state switch
        {
            CharacterRig.CAPTURED_POSE => ("captured", CharacterRig.CAPTURED_LAYER),
            CharacterRig.HUNTER_START => ("", CharacterRig.EXTRA_LAYER),
            CharacterRig.RUN_SCALE => ("run", runLayer),
            _ => (state.EndsWith("_loop", StringComparison.Ordinal) ? state[..^"_loop".Length] : state, 0),
        };
        if (flag != "")
        {
            // Both the plain and the "_loop" flag are set, whichever form the state came in, since
            // either may be the one that holds it.
            animator.SetBool(flag, true);
            animator.SetBool(flag + "_loop", true);
            // For a state on an upper layer, the base layer plays the motion named by the flag:
            // "captured" lies under CAPTURED_POSE, and "run" under RUN_SCALE.
            animator.Play(layer == 0 ? state : flag, 0, MOTION_TIME);
        }
        if (layer > 0)
        {
            // The layer gets its full weight before its state is played, so that the pose on it
            // shows.
            animator.SetLayerWeight(layer, 1);
            animator.Play(state, layer, MOTION_TIME);
        }
        // Comes after the Play calls: they choose the pose, and a speed of 0 then holds it for as
        // long as the page is up.
        animator.Speed = 0;
    }

    static KitScreen LineUp(string title, bool isHunter, Tone tone, int columns, Vector2 cell)
    {
        var cards = ModelIds(isHunter)
            .Select((id, i) => Card(Character(id), id, cell, Tiles[i % Tiles.Length], yaw: 22))
            .ToList();
        return Page(title, tone, columns, cell, cards);
    }

    static KitScreen Motions(string title, bool isHunter, int columns, Vector2 cell)
    {
        // Only models whose id ends in "_000" act out the motions. At least one must exist,
        // because the clips are dealt out by a remainder over their count.
        var ids = ModelIds(isHunter).Where(id => id.EndsWith("_000", StringComparison.Ordinal)).ToList();
        var motions = Application.Current.Assets.Require<MotionSet>(
            isHunter ? CastAssets.HUNTER_MOTIONS : CastAssets.CHALLENGER_MOTIONS
        );
        // Clips go round the models in turn: with 4 models, the clip at index 5 is played by the
        // one at index 1. The clip's name serves as both caption and state, so Freeze must be able
        // to play it by that name.
        var cards = motions
            .Clips.Select(
                (clip, i) =>
                    Card(Character(ids[i % ids.Count], clip.Name), clip.Name, cell, Tiles[i % Tiles.Length], yaw: 30)
            )
            .ToList();
        return Page(title, isHunter ? Tone.CORAL : Tone.TEAL, columns, cell, cards);
    }

    static Panel Card(CharacterObject character, string caption, Vector2 cell, Tone tone, float yaw)
    {
        // The view is smaller than its cell to leave room on the plate for the caption: a cell of
        // 108 by 196 gives a view of 96 by 156.
        var view = new ModelView(cell.X - 12, cell.Y - 40, "view");
        view.Show(character.Node);
        // A half turn less the yaw: 22 gives 158 degrees, and 30 gives 150.
        view.Stand.LocalEulerAngles = new Vector3(0, 180 - yaw, 0);
        // Models without a head joint are framed with 1.25 instead of 2.4, as one value does not
        // suit both builds.
        view.Frame(character.Node.FindDeep(CharacterObject.HEAD_JOINT) is null ? 1.25f : 2.4f, pitch: 8);
        character.ChangeHomeMaterial(isShadow: true);
        // The caption also names the panel, so a card can be looked up by its model id or clip
        // name.
        return Kit.Plate(tone, view, Kit.Code(17).Set(label => label.Text = caption))
            .Sized(cell.X, cell.Y)
            .Named(caption);
    }

    static KitScreen Page(string title, Tone tone, int columns, Vector2 cell, List<Panel> cards) =>
        Kit.Screen(
                "gallery",
                0,
                tone,
                Kit.Grid(cell.X, cell.Y, cards)
                    .Set(grid => (grid.Columns, grid.Spacing, grid.CentersRows) = (columns, new(CELL_GAP), true))
            )
            .Titled(title, () => { });

    static KitScreen Icons()
    {
        // Challengers come first, then hunters, each side in the order of ModelIds.
        var ids = ModelIds(isHunter: false).Concat(ModelIds(isHunter: true)).ToList();
        var assets = Application.Current.Assets;
        // A sprite's key is the prefix followed by the model id, so each atlas must name its
        // sprites after the models.
        Image Icon(string atlas, string prefix, string id, float width, float height) =>
            Kit.Picture(assets.Require<SpriteAtlas>(atlas).Get(prefix + id), width, height);
        // Each row puts one model's three icons side by side, so one that does not match the
        // others stands out.
        var rows = ids.Select(id =>
            Kit.Row(
                    Icon("Atlas_CharaList_Icon", ResourceManager.CHARACTER_LIST_ICON_PATH, id, 48, 64),
                    Icon("Atlas_Common_CharacterIcon_Square", ResourceManager.CHARACTER_COMMON_ICON_PATH, id, 56, 56),
                    Icon("Atlas_Common_CharacterParts", ResourceManager.CHARACTER_PARTS_ICON_PATH, id, 40, 40)
                )
                .Gap(2)
        );
        return Kit.Screen(
                "gallery",
                0,
                Tone.GOLD,
                Kit.Panel(Kit.Grid(146, 76, rows).Set(grid => (grid.Columns, grid.CentersRows) = (8, true)).Fill())
                    .Fill()
            )
            .Titled("キャストのアイコン", () => { });
    }
}
