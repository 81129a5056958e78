/*
 * Builds the gallery pages one after another in a running rig and checks the characters found
 * among each page's nodes. The page's name decides which rule applies: full motion sheets compare
 * captions in order, other motion pages compare them as a set, and the rest just need enough
 * characters. PlayedState tells which motion a character is showing.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Characters;

/// <summary>The cast's gallery pages build, and each model on them is frozen in the motion that it is named for.</summary>
public sealed class CastGalleryTests
{
    [Fact]
    public void EveryPageShowsItsCastInItsMotions()
    {
        using var rig = FrameRig.PastTutorial();
        foreach (var (name, build) in CastGallery.Pages)
        {
            // Each page is destroyed and stepped away at the end of its turn, so the next one is
            // built without it.
            var page = rig.App.Scenes.Persistent.AddChild(build());
            rig.Step(3);
            var characters = page.SelfAndDescendants()
                .Select(node => node.Get<CharacterObject>())
                .OfType<CharacterObject>()
                .ToList();
            if (name is "cast_motions_challengers" or "cast_motions_hunters")
            {
                Assert.True(characters.Count > 25, name);
                // Cards and characters are compared as sequences, so a missing, extra or swapped
                // model fails, not just a wrong motion.
                var captions = page.SelfAndDescendants().OfType<Grid>().Single().Children.Select(card => card.Name);
                Assert.Equal(captions, characters.Select(PlayedState));
            }
            else if (name.StartsWith("cast_motions", StringComparison.Ordinal))
            {
                var captions = page.SelfAndDescendants().OfType<Label>().Select(label => label.Text).ToHashSet();
                Assert.InRange(characters.Count, 1, CastStage.MOTIONS_PER_PAGE);
                Assert.All(characters, character => Assert.Contains(PlayedState(character), captions));
            }
            else if (name != "cast_icons")
                Assert.True(characters.Count >= 15, name);
            if (name.StartsWith("cast_motions", StringComparison.Ordinal))
                Assert.All(characters, character => Assert.Equal(0, character.Animation.Speed));
            page.Destroy();
            rig.Step(1);
        }
    }

    [Fact]
    public void TheHuntersOfTheLineUpHoldTheirWeapons()
    {
        using var rig = FrameRig.PastTutorial();
        var page = rig.App.Scenes.Persistent.AddChild(
            CastGallery.Pages.Single(page => page.Name == "cast_hunters").Build()
        );
        rig.Step(2);
        var hunters = page.SelfAndDescendants().Select(node => node.Get<CharacterObject>()).OfType<CharacterObject>();
        Assert.All(hunters, hunter => Assert.NotNull(hunter.Weapon));
    }

    /// <summary>The state of the layer that plays the named motion, where a motion has a layer of its own.</summary>
    static string PlayedState(CharacterObject character)
    {
        // Goes from the top layer down to layer 1 and takes the first that has any weight. With
        // none weighted, the base layer's state is the answer.
        for (var layer = character.Animation.LayerCount - 1; layer > 0; layer--)
        {
            if (character.Animation.GetLayerWeight(layer) > 0)
                return character.Animation.GetState(layer).Name;
        }
        return character.Animation.GetState().Name;
    }
}
