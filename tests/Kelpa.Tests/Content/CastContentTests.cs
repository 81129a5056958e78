/*
 * Checks the cast's content by loading it through an Application and comparing it with the tables
 * and with the names that the code mentions. The constructor enters the application's scope and
 * registers the cast's assets, which every test then reads through Assets. xUnit makes a new
 * instance for each test, so no test sees another's application. Tests over many entries mostly
 * gather what is wrong into a list and assert that it is empty, so one run names all the culprits.
 */
using static Kelpa.Tests.Content.ContentTree;

namespace Kelpa.Tests.Content;

/// <summary>Every character and costume in the tables has its model, motions, weapon and icons.</summary>
public sealed class CastContentTests : IDisposable
{
    readonly Application m_app = new(new() { ContentDirectory = CONTENT, BundleAllContent = true });
    readonly Application.Scope m_scope;

    public CastContentTests()
    {
        m_scope = m_app.Enter();
        CastAssets.AddTo(m_app.Assets);
    }

    AssetSystem Assets => m_app.Assets;

    static IEnumerable<Costume> Costumes => Tables.costumeList;

    /// <summary>
    /// Goes by the tables, not the model. Single throws when a costume's character is missing from
    /// the list or stands there twice.
    /// </summary>
    static bool IsHunter(Costume costume) =>
        Tables.charaList.Single(chara => chara.id == costume.charaId).category == Chara.CATEGORY_HUNTER;

    /// <summary>
    /// Looks up each costume's model, parts and weapon under names taken from its table row.
    /// Problems are gathered rather than asserted one by one, so a costume can be listed for
    /// several reasons.
    /// </summary>
    [Fact]
    public void EveryCostumeIsAFittedModelOfItsSide()
    {
        var problems = new List<string>();
        foreach (var costume in Costumes)
        {
            // Load gives null for a missing template, which becomes a listed problem; the Require
            // calls below are reached only once the model is known to exist.
            var node = Assets.Load<Template>(costume.summary + ResourceManager.MODEL_SUFFIX)?.Create();
            if (node?.Get<CharacterObject>() is not { } character)
            {
                problems.Add($"{costume.summary} has no model");
                continue;
            }
            // The side read from the model itself must agree with the side that the tables give
            // its character.
            if (CastAssets.IsHunter(Assets.Require<Model>(costume.summary)) != IsHunter(costume))
                problems.Add($"{costume.summary} is built for the other side");
            if (character.FaceRenderers.Any(face => !face.IsPresent) || !character.BodyRenderer.IsPresent)
                problems.Add($"{costume.summary} lacks a face or a body");
            var weapon = costume.weaponFileName;
            // Equal truth values are the wrong cases: a hunter with an empty weapon name (true,
            // true) or a challenger with a weapon (false, false).
            if (IsHunter(costume) == (weapon == ""))
                problems.Add($"{costume.summary}: only hunters carry a weapon");
            if (weapon != "" && Assets.Load<Model>(weapon) is null)
                problems.Add($"{costume.summary}: no weapon {weapon}");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// A count other than one catches both a character without a default costume and one with two.
    /// The lower bounds on each category keep the test from passing on an empty or shortened table.
    /// </summary>
    [Fact]
    public void EveryCharacterHasOneDefaultCostume()
    {
        var lacking = Tables.charaList.Where(chara =>
            Costumes.Count(costume => costume.charaId == chara.id && costume.charaDefault) != 1
        );
        Assert.Empty(lacking.Select(chara => chara.id));
        Assert.True(Tables.charaList.Count(chara => chara.category == Chara.CATEGORY_CHALLENGER) >= 16);
        Assert.True(Tables.charaList.Count(chara => chara.category == Chara.CATEGORY_HUNTER) >= 8);
    }

    [Fact]
    public void TheTutorialCastExists() =>
        Assert.All(NpcTeams.TUTORIAL_MODELS, model =>
            Assert.NotNull(Assets.Load<Template>(model + ResourceManager.MODEL_SUFFIX))
        );

    [Fact]
    public void EveryCostumeHasItsThreeIcons()
    {
        var missing = new List<string>();
        foreach (var (atlasName, kind, prefixes) in CharacterIcons.Atlases)
        {
            var atlas = Assets.Require<SpriteAtlas>(atlasName);
            foreach (var costume in Costumes)
            {
                // Only the first prefix of each atlas is looked up. A sprite of the wrong size is
                // reported in the same way as a missing one.
                var sprite = atlas.Get(prefixes[0] + costume.iconFileName);
                if (sprite is null || sprite.Size != CharacterIcons.SizeOf(kind))
                    missing.Add($"{prefixes[0]}{costume.iconFileName} in {atlasName}");
            }
        }
        Assert.Empty(missing);
        // An unknown name must give null; if the atlas answered with some substitute, the search
        // above could miss absent icons.
        Assert.Null(Assets.Require<SpriteAtlas>("Atlas_CharaList_Icon").Get("CHList_icon_nobody"));
    }

    [Fact]
    public void IconsShowTheCharacterOnItsTile()
    {
        var model = Assets.Require<Model>("CH001_000");
        var square = CharacterIcons.Paint(model, ICON_KIND.SQUARE);
        var parts = CharacterIcons.Paint(model, ICON_KIND.PARTS);
        // The tile fills the square's middle edge; the piece is clear there, and the figure fills its middle.
        Assert.Equal(255, square[(80 * 160 + 2) * 4 + 3]);
        // The index is (row * width + column) * 4 + 3, the fourth byte of a pixel, its alpha. Here
        // that is row 56, column 1 of a picture 112 wide, so byte 25095; the square above is 160
        // wide.
        Assert.Equal(0, parts[(56 * 112 + 1) * 4 + 3]);
        Assert.Equal(255, parts[(56 * 112 + 56) * 4 + 3]);
    }

    /// <summary>
    /// A portrait read from a model's joints, as icons are painted on workers, shows what one of its nodes shows: a
    /// hunter and a challenger, with glow and hidden joints among their parts.
    /// </summary>
    [Fact]
    public async Task PortraitsFromJointsOnAWorkerMatchThoseFromNodes()
    {
        var portrait = new ModelPortrait(96, 96)
        {
            Focus = Vector3.UnitY * 0.6f,
            Span = 2,
            Yaw = 22,
            Pitch = 6,
        };
        var models = (string[])["CH001_000", Costumes.First(IsHunter).summary];
        // ToList paints these at once on the test's own thread, where the application is current,
        // before any worker starts.
        var fromNodes = models
            .Select(address =>
            {
                var figure = Assets.Require<Model>(address).Create();
                var pixels = portrait.Paint(figure);
                figure.Destroy();
                return pixels;
            })
            .ToList();
        // No application is current on the workers.
        var fromJoints = await Task.WhenAll(
            models
                .Select(address => Assets.Require<Model>(address).Root)
                .Select(root =>
                    Task.Run(() =>
                        new ModelPortrait(96, 96)
                        {
                            Focus = portrait.Focus,
                            Span = portrait.Span,
                            Yaw = portrait.Yaw,
                            Pitch = portrait.Pitch,
                        }.Paint(root)
                    )
                )
        );

        for (int i = 0; i < models.Length; i++)
        {
            // Zip stops at the shorter sequence, so unequal lengths have to fail here first.
            Assert.Equal(fromNodes[i].Length, fromJoints[i].Length);
            // Two blank pictures would match perfectly, so the reference must contain something.
            Assert.Contains(fromNodes[i], value => value != 0);
            // Small rounding differences of up to 8 per byte are let through. At four bytes a
            // pixel a picture has 36,864 bytes, so at most 183 may differ by more.
            var differing = fromNodes[i].Zip(fromJoints[i]).Count(pair => Math.Abs(pair.First - pair.Second) > 8);
            Assert.True(
                differing < fromNodes[i].Length / 200,
                $"{models[i]}: {differing} of {fromNodes[i].Length} bytes differ"
            );
        }
    }

    [Fact]
    public void BothRigsHaveEveryMotionThatTheCodeNames()
    {
        // Names come from literal strings found in the code by pattern, plus the rig's own state
        // names. A personal pair is first expanded into its states, as the code names only the
        // common part.
        var named = InCode(@"SetBool\(\s*""(\w+)""")
            .Concat(InCode(@"SetPersonalPair\(\s*""(\w+)""").SelectMany(PersonalStates))
            .Select(mention => mention.Name)
            .Concat(CharacterRig.StateNames)
            .Distinct()
            .ToList();
        var hunter = Assets.Require<MotionSet>(CastAssets.HUNTER_MOTIONS);
        var challenger = Assets.Require<MotionSet>(CastAssets.CHALLENGER_MOTIONS);
        // States that belong to the challenger's rig are taken out before the hunter's clips are
        // searched, and the other way round below. A motion set with no clips would report every
        // remaining name.
        var hunterMissing = named
            .Except(CharacterRig.ChallengerStateNames)
            .Where(name => hunter.Clips.All(clip => clip.Name != name))
            .ToList();
        var challengerMissing = named
            .Except(CharacterRig.HunterStateNames)
            .Where(name => challenger.Clips.All(clip => clip.Name != name))
            .ToList();
        Assert.Empty(hunterMissing);
        Assert.Empty(challengerMissing);
        Assert.Contains(hunter.Clips, clip => clip.Name == CharacterRig.HUNTER_START);
    }

    [Fact]
    public void MotionsMoveOnlyJointsThatModelsHave()
    {
        // Joint names are pooled over all models of a side, so a track passes if at least one of
        // them has its joint; it need not exist in each. Sides are told apart by the model, not
        // the tables.
        var joints = Costumes
            .GroupBy(costume => CastAssets.IsHunter(Assets.Require<Model>(costume.summary)))
            .ToDictionary(
                side => side.Key,
                side =>
                    side.SelectMany(costume => Assets.Require<Model>(costume.summary).Root.SelfAndDescendants())
                        .Select(joint => joint.Name)
                        .ToHashSet()
            );
        foreach (
            var (isHunter, address) in new[]
            {
                (true, CastAssets.HUNTER_MOTIONS),
                (false, CastAssets.CHALLENGER_MOTIONS),
            }
        )
        {
            var strays = Assets
                .Require<MotionSet>(address)
                .Clips.SelectMany(clip => clip.Tracks.Select(track => (clip.Name, track.Target)))
                .Where(track => !joints[isHunter].Contains(track.Target))
                .Distinct();
            Assert.Empty(strays);
        }
    }

    /// <summary>
    /// Exactly 4000 triangles still pass; each heavier model is listed with its count.
    /// </summary>
    [Fact]
    public void ModelsStayLight()
    {
        var heavy = Costumes
            .Select(costume => (costume.summary, Assets.Require<Model>(costume.summary).TriangleCount))
            .Where(model => model.TriangleCount > 4000);
        Assert.Empty(heavy);
    }

    /// <summary>
    /// A pair X and a personality P give the two states X_P and X_P_loop, for every personality
    /// name. The rest of the mention is kept.
    /// </summary>
    static IEnumerable<Mention> PersonalStates(Mention pair) =>
        CharacterObject.PERSONALITY_NAMES.Values.SelectMany(name =>
            new[] { $"{pair.Name}_{name}", $"{pair.Name}_{name}_loop" }.Select(state => pair with { Name = state })
        );

    public void Dispose()
    {
        // The application is disposed while its scope is still entered; the scope is left last.
        m_app.Dispose();
        m_scope.Dispose();
    }
}
