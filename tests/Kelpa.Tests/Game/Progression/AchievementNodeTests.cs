/*
 * Sets up achievement milestones from the real node template and checks what Setting makes
 * visible: labels, runner, masks, reward text and claim button. Draw builds a row of three for the
 * tests that depend on neighbouring milestones, while the ticket and costume tests each set up a
 * single node by hand. Work on nodes goes through FrameRig.InApp, since the templates and save
 * data belong to the running application. The last two tests call static rules of the screen and
 * its ranking dialog and need no rig.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

/// <summary>How the milestones of the achievement row draw their labels, the runner and the claim.</summary>
public sealed class AchievementNodeTests
{
    /// <summary>
    /// Must stay ascending: Draw takes the neighbours as the previous and next goal, and its range
    /// test for the current milestone relies on that order.
    /// </summary>
    static readonly int[] NEEDED = [1, 10, 20];

    /// <summary>Builds three milestones and draws them as the screen does, with the given total and steps.</summary>
    static (List<AchievementNode> Nodes, AchievementScene Scene) Draw(
        FrameRig rig,
        int total,
        params long[] rewardDates
    ) =>
        rig.InApp(() =>
        {
            var scene = new AchievementScene();
            var nodes = new List<AchievementNode>();
            for (var k = 0; k < NEEDED.Length; k++)
            {
                var node = ResourceManager
                    .Instance.LoadTemplate(AchievementScene.NODE_TEMPLATE)!
                    .Create()
                    .Get<AchievementNode>()!;
                // Set before Setting runs, because Setting reports a running character through the
                // scene's m_isCharaRun.
                node.m_scene = scene;
                var milestone = new MasterData_Achievement.Param
                {
                    id = k + 1,
                    no = k + 1,
                    needed = NEEDED[k],
                    reward_category = (int)ITEM_CATEGORY.COIN,
                    reward_value = "100",
                };
                // The number of reward dates decides how many milestones are cleared: a milestone
                // beyond them gets no step at all. A date of 0 means cleared but not yet claimed,
                // and another value means claimed.
                var step =
                    k < rewardDates.Length
                        ? new UserAchievementItem
                        {
                            id = 50 + k,
                            achievementItemId = k + 1,
                            clearDate = 1,
                            rewardDate = rewardDates[k],
                        }
                        : null;
                // Zero stands for no neighbour, after the last milestone and before the first.
                var next = k + 1 < NEEDED.Length ? NEEDED[k + 1] : 0;
                var prev = k > 0 ? NEEDED[k - 1] : 0;
                // The last argument marks the milestone being worked towards, from the previous
                // goal up to but not including its own. With a total of 15 that is only the third,
                // as 10 <= 15 < 20; with 25 it is none.
                node.Setting(
                    milestone,
                    step,
                    total,
                    NEEDED[k],
                    next,
                    k == NEEDED.Length - 1,
                    prev <= total && total < NEEDED[k]
                );
                nodes.Add(node);
            }
            return (nodes, scene);
        });

    /// <summary>
    /// The position of the first active label in the list doubles as its enum value. With no active
    /// label FindIndex gives -1, which matches no position in the list.
    /// </summary>
    static AchievementNode.NUMBER_LIST Label(AchievementNode node) =>
        (AchievementNode.NUMBER_LIST)node.m_numberList.FindIndex(label => label.ActiveSelf);

    [Fact]
    public void TheRunnerStandsOnTheGaugeReachedAndTheNextMilestoneIsNow()
    {
        using var rig = new FrameRig();
        // A total of 15 has passed 1 and 10 but not 20, and the two zeros make the first two steps
        // cleared and unclaimed. The runner therefore belongs to the second node, the last one
        // reached, and only the first two offer a claim.
        var (nodes, scene) = Draw(rig, 15, 0, 0);

        Assert.Equal(
            [AchievementNode.NUMBER_LIST.CLEAR, AchievementNode.NUMBER_LIST.CLEAR, AchievementNode.NUMBER_LIST.NOW],
            nodes.Select(Label)
        );
        var runner = nodes[1].characterObjs[(int)AchievementNode.CHARACTER_OBJS.RUN];
        Assert.True(runner.ActiveSelf);
        Assert.Equal(187f, nodes[1].m_characterSetX, 3);
        Assert.Equal(187f, runner.Offset.X, 3);
        Assert.False(nodes[2].m_slider.ActiveSelf);
        Assert.True(scene.m_isCharaRun);
        Assert.All(nodes.Take(2), node =>
            Assert.True(node.m_getButtonObj.ActiveSelf && node.m_rewardGetBtn.Interactable)
        );
        Assert.False(nodes[2].m_getButtonObj.ActiveSelf);
        Assert.Equal("コインx100", nodes[0].m_rewardText!.Text);
    }

    [Fact]
    public void PastTheLastMilestoneTheCharacterAppealsOnIt()
    {
        using var rig = new FrameRig();
        // The total is beyond the last goal and all three steps are cleared, so there is nothing
        // left to run towards and the character stands on the last node without an offset.
        var (nodes, scene) = Draw(rig, 25, 0, 0, 0);

        var appeal = nodes[2].characterObjs[(int)AchievementNode.CHARACTER_OBJS.APPEAL];
        Assert.True(appeal.ActiveSelf);
        Assert.Equal(0f, appeal.Offset.X);
        Assert.False(scene.m_isCharaRun);
        Assert.All(nodes, node => Assert.Equal(AchievementNode.NUMBER_LIST.CLEAR, Label(node)));
    }

    /// <summary>A claimed step keeps its check mark and item mask, and its claim does not come back on a redraw.</summary>
    [Fact]
    public void AClaimedStepShowsItsCheckMarkAndNoClaim()
    {
        using var rig = new FrameRig();
        // Only the first step has a reward date, so the second serves as the unclaimed
        // counterpart. Mask 0 is the one for items and mask 1 the one for costumes.
        var (nodes, _) = Draw(rig, 15, 1_700_000_000, 0);

        Assert.True(nodes[0].m_checkMarkObj.ActiveSelf);
        Assert.True(nodes[0].m_maskObjList[0].ActiveSelf);
        Assert.False(nodes[0].m_maskObjList[1].ActiveSelf);
        Assert.False(nodes[0].m_getButtonObj.ActiveSelf || nodes[0].m_rewardGetBtn.Interactable);
        Assert.False(nodes[1].m_checkMarkObj.ActiveSelf);
    }

    /// <summary>A ticket claim lowers the home's badge by one and adds the tickets to the device's own count.</summary>
    [Fact]
    public void ATicketClaimLowersTheBadgeAndCountsTheTicketsHere()
    {
        using var rig = new FrameRig();
        rig.InApp(() =>
        {
            var save = GameManager.Instance.m_userSaveData;
            save.m_achievementGainCount = 2;
            // Looks the ticket item up anew on each call and counts a missing entry as 0, so the
            // check holds whether or not the save already had tickets.
            int Tickets() => save.m_itemSaveData.userItemData.Find(item => item.itemId == 10000)?.count ?? 0;
            var before = Tickets();
            var node = ResourceManager
                .Instance.LoadTemplate(AchievementScene.NODE_TEMPLATE)!
                .Create()
                .Get<AchievementNode>()!;
            var milestone = new MasterData_Achievement.Param
            {
                id = 3,
                no = 1,
                needed = 5,
                reward_category = (int)ITEM_CATEGORY.ITEM,
                reward_value = "3",
            };
            // The step has no reward date, so it starts unclaimed. The total of 9 is past this
            // goal of 5 and short of the next at 12.
            node.Setting(
                milestone,
                new UserAchievementItem
                {
                    id = 9,
                    achievementItemId = 3,
                    clearDate = 1,
                },
                9,
                5,
                12,
                false,
                false
            );
            Assert.Equal("スカウトチケットx3", node.m_rewardText!.Text);

            // Called directly, with no click and no request, so only the device's own bookkeeping
            // is tested: the badge goes from 2 to 1, three tickets are added and the step gets a
            // reward date.
            node.RewardResult();
            Assert.Equal(1, save.m_achievementGainCount);
            Assert.Equal(before + 3, Tickets());
            Assert.NotEqual(0, node.m_userAchievementItem!.rewardDate);
            Assert.True(node.m_checkMarkObj.ActiveSelf && node.m_maskObjList[0].ActiveSelf);
            // The 0 only gives the lambda a result; nothing reads it.
            return 0;
        });
    }

    /// <summary>A costume shows its character's side, picture and names, and the costume mask once claimed.</summary>
    [Fact]
    public void ACostumeRewardShowsItsCharacter()
    {
        using var rig = new FrameRig();
        rig.InApp(() =>
        {
            var node = ResourceManager
                .Instance.LoadTemplate(AchievementScene.NODE_TEMPLATE)!
                .Create()
                .Get<AchievementNode>()!;
            // For a costume the reward value selects which one is given, whereas for coins and
            // tickets it is the amount. The text below is accordingly a name without a count.
            var milestone = new MasterData_Achievement.Param
            {
                id = 12,
                no = 2,
                needed = 5,
                reward_category = (int)ITEM_CATEGORY.CHARACTER_COSTUME,
                reward_value = "1011",
            };
            // Any reward date other than 0 marks the step as claimed, which brings up the costume
            // mask instead of the item mask.
            var step = new UserAchievementItem
            {
                id = 9,
                achievementItemId = 12,
                clearDate = 1,
                rewardDate = 5,
            };
            node.Setting(milestone, step, 9, 5, 12, false, false);

            Assert.True(node.m_btnBgList[(int)AchievementNode.REWARD_BG_TYPE.CHALLENGER].ActiveSelf);
            Assert.True(node.m_iconTypeObjList[(int)AchievementNode.REWARD_TYPE.CHARACTER].ActiveSelf);
            Assert.NotNull(node.m_iconList[(int)AchievementNode.REWARD_TYPE.CHARACTER].Sprite);
            Assert.Equal("みずたまりジャンプ", node.m_rewardText!.Text);
            Assert.NotEqual("", node.m_charaName!.Text);
            Assert.True(node.m_maskObjList[1].ActiveSelf && !node.m_maskObjList[0].ActiveSelf);
            return 0;
        });
    }

    /// <summary>
    /// The comparison is exact, including case, and a missing setting counts as off.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", false)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyTheExactWordShowsTheRankingButton(string? value, bool isShown) =>
        Assert.Equal(isShown, AchievementScene.IsRankingEnabled(value));

    [Fact]
    public void TheListAroundThePlayerScrollsToTheirRowAndAPlaceOutsideReadsSo()
    {
        // Place 57 in a list of 15 that begins at place 50 is 7 rows down, so the position is 1 -
        // 7/15, about 0.533; the first row would give 1. Place 0 stands for being outside the
        // ranking.
        Assert.Equal(1f - 7f / 15f, AchievementRankingDialog.ScrollPosition(57, 50, 15), 5);
        Assert.Equal("圏外", AchievementRankingDialog.PlaceText(0));
        Assert.Equal("57位", AchievementRankingDialog.PlaceText(57));
    }
}
