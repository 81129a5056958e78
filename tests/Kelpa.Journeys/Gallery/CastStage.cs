/*
 * Builds two kinds of posed character scene and returns each as one root node for the caller to
 * show. LineUp and MotionSheet choose the characters and sort them into rows, front row first, and
 * Build turns the rows into backdrop, camera, placed figures and captions. The same rise goes to
 * the planks and to the feet, which keeps the figures standing on their tiers. Sky, motions and
 * caption positions come through Application.Current and UiSystem.Current, so both must exist
 * before a call.
 */
using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>The cast standing on tiers on a spring lawn, seen through a scene camera, with captions.</summary>
public static class CastStage
{
    /// <summary>
    /// Halved to get the row length, so keep it even: 10 gives two rows of five.
    /// </summary>
    public const int MOTIONS_PER_PAGE = 10;

    const string SKY = "sky_spring";
    /// <summary>
    /// Has to agree with the 1.5 written as box depth and step in Backdrop, or feet drift off the
    /// middle of their planks.
    /// </summary>
    const float TIER_DEPTH = 1.5f;
    const float FIELD_OF_VIEW = 35;
    const float YAW = 18;
    /// <summary>
    /// Multiplies the camera's distance, leaving 8% more room than the widest row needs.
    /// </summary>
    const float AIR = 1.08f;

    /// <summary>Planks for the tiers, a lawn and trees behind.</summary>
    static string Backdrop(float rise) =>
        string.Format(
            CultureInfo.InvariantCulture,
            """
            import TownKit
            plane #8fd06a 80,50 at=0,-0.01,10
            repeat 4 step=0,{0},1.5
              box #e8b27a 40,{0},1.5 on=0,0,0.75 round=0.04
              box #f6d3a2 40,0.06,0.12 on=0,{0}-0.04,0.06 round=0.02
            repeat 11 step=3.6,0,0 at=-18,0,7
              use Blossom scale=0.8
            repeat 11 step=3.6,0,0 at=-16.2,0,7.8
              use Tree scale=0.9
            """,
            rise
        );

    /// <summary>Challengers on the first three tiers and hunters above them.</summary>
    public static Node LineUp()
    {
        var challengers = CastGallery.ModelIds(isHunter: false);
        // Rounds up so that there are at most three rows: 10 challengers give 4, hence rows of 4,
        // 4 and 2. An empty cast would give 0, which Chunk rejects.
        var third = (challengers.Count + 2) / 3;
        // The empty label makes Build leave out the caption.
        static List<(CharacterObject, string)> Row(IEnumerable<string> ids) =>
            [.. ids.Select(id => (CastGallery.Character(id), ""))];
        var rows = challengers.Chunk(third).Select(Row).Append(Row(CastGallery.ModelIds(isHunter: true))).ToList();
        return Build("キャスト一覧", rows, spacing: 0.95f, rise: 0.3f, pitch: 12, lookUp: 2.2f);
    }

    /// <summary>How many pages the motions of a side fill.</summary>
    public static int MotionPages(bool isHunter) => (Motions(isHunter).Count + MOTIONS_PER_PAGE - 1) / MOTIONS_PER_PAGE;

    /// <summary>A page of a side's motions, each on a different character, caught part of the way in.</summary>
    public static Node MotionSheet(bool isHunter, int page)
    {
        var ids = CastGallery.ModelIds(isHunter).Where(id => id.EndsWith("_000", StringComparison.Ordinal)).ToList();
        // Motions are numbered before paging, so the choice of character carries on across pages:
        // with 7 ids, motion 10 takes id 3. Characters repeat within a page if there are fewer ids
        // than motions on it. Reversing puts the first five on the higher tier behind, so a full
        // page reads from the top. The page counts from 0, and one past the end leaves no rows, on
        // which Build fails.
        var rows = Motions(isHunter)
            .Select((clip, i) => (clip, i))
            .Skip(page * MOTIONS_PER_PAGE)
            .Take(MOTIONS_PER_PAGE)
            .Select(motion => (CastGallery.Character(ids[motion.i % ids.Count], motion.clip), motion.clip))
            .Chunk(MOTIONS_PER_PAGE / 2)
            .Select(row => row.ToList())
            .Reverse()
            .ToList();
        var title = $"{(isHunter ? "ハンター" : "チャレンジャー")}のモーション {page + 1}/{MotionPages(isHunter)}";
        return isHunter
            ? Build(title, rows, spacing: 1.5f, rise: 2.1f, pitch: 20, lookUp: 2.2f)
            : Build(title, rows, spacing: 1.45f, rise: 0.9f, pitch: 18, lookUp: 1.5f);
    }

    static List<string> Motions(bool isHunter) =>
        [
            .. Application
                .Current.Assets.Require<MotionSet>(isHunter ? CastAssets.HUNTER_MOTIONS : CastAssets.CHALLENGER_MOTIONS)
                .Clips.Select(clip => clip.Name),
        ];

    /// <summary>Rows from the front; the camera frames the widest, aimed a little above the front row's feet.</summary>
    static Node Build(
        string title,
        List<List<(CharacterObject Character, string Label)>> rows,
        float spacing,
        float rise,
        float pitch,
        float lookUp
    )
    {
        var root = new Node("cast stage");
        root.AddChild(Model.Parse(Backdrop(rise)).Create());
        var camera = root.AddChild(new Node("camera"))
            .Add(
                new Camera
                {
                    Sky = Application.Current.Assets.Require<Sky>(SKY),
                    Light = StageAssets.Light,
                    FieldOfView = FIELD_OF_VIEW,
                }
            );

        var widest = (rows.Max(row => row.Count) + 0.5f) * spacing;
        // Half the view's width at distance 1; the angle is the vertical one, hence the aspect.
        var halfWidth = MathF.Tan(FIELD_OF_VIEW / 2 * Maths.DEG_TO_RAD) * camera.Aspect;
        // Five figures 1.5 apart make widest 8.25; at an aspect of 16:9 the half width is about
        // 0.56, which gives a distance of about 7.9.
        var distance = widest / 2 / halfWidth * AIR;
        var target = new Vector3(0, rise + lookUp, TIER_DEPTH / 2);
        camera.Node.LocalEulerAngles = new Vector3(pitch, 0, 0);
        // Steps back from the target along the camera's forward axis, so the rotation has to be
        // set first.
        camera.Node.LocalPosition = target - camera.Node.LocalRotation.Rotate(Vector3.UnitZ) * distance;

        var labels = new Canvas("labels", 1);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var i = 0; i < row.Count; i++)
            {
                var (character, label) = row[i];
                // Centres the row on x = 0: five figures 1.5 apart stand at -3, -1.5, 0, 1.5 and
                // 3. Row 0 already stands one rise up, on the top of the first tier.
                var feet = new Vector3((i - (row.Count - 1) / 2f) * spacing, (r + 1) * rise, (r + 0.5f) * TIER_DEPTH);
                character.Node.LocalPosition = feet;
                // The half turn faces the figure to the camera, and YAW then shows it slightly
                // from the side.
                character.Node.LocalEulerAngles = new Vector3(0, 180 + YAW, 0);
                character.ChangeHomeMaterial(isShadow: true);
                root.AddChild(character.Node);
                if (label != "")
                    labels.AddChild(Caption(camera, feet, label));
            }
        }
        root.AddChild(labels.With(Kit.Outlined(title, 40).At(ANCHOR.TOP_LEFT, 28, -18)));
        return root;
    }

    static RectNode Caption(Camera camera, Vector3 feet, string text)
    {
        // Reads the camera's final pose, so Build must place the camera before it makes captions.
        // The point goes from world to pixels to canvas units, and the pill sits 14 units below
        // the feet.
        var screen = camera.WorldToScreen(feet);
        var at = UiSystem.Current.FromPixels(new Vector2(screen.X, screen.Y));
        return Kit.Pill(Kit.Code(17).Set(label => label.Text = text)).At(ANCHOR.CENTER, at.X, at.Y - 14);
    }
}
