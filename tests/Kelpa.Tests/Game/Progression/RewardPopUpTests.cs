/*
 * Plays the reward pop-up through SetReward, the frames of its opening and its closing, and checks
 * rows, icons, sounds, the back key and the end action. PopUp builds one on a canvas of the rig,
 * Shown reads which rows are on, and Close waits out the opening and taps the close button. Time
 * moves only when a test steps the rig, and a tap or back key during the opening does nothing. The
 * pop-up also uses the game's IsBtnFuncPermit and DialogEscapeAction, so several tests compare
 * these with their state before it opened.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class RewardPopUpTests
{
    /// <summary>
    /// A costume row carries this costume id in the character list, not the id of a character.
    /// </summary>
    const int COSTUME = 1011;

    /// <summary>Enough frames for any opening to play through.</summary>
    const int OPENING_FRAMES = 90;

    [Fact]
    public void CoinsGatherInTheLastCoinRowAndEntriesBeyondTheRowsOrCountsGetNone()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        List<int> nums = [10, 20, 30];
        rewards.SetReward(4, [ITEM_CATEGORY.COIN, ITEM_CATEGORY.COIN, ITEM_CATEGORY.COIN], nums, [], null);
        Assert.Equal([false, false, true, false, false], Shown(rewards));
        Assert.Equal("x60", rewards.m_rewardNumList[2].Text);
        // The running sum is kept in the caller's own list: 10, then 10 + 20, then 30 + 30. Only
        // the last coin row is shown, with the full 60, and a caller can't count on its list
        // staying unchanged.
        Assert.Equal([10, 30, 60], nums);
        Close(rig, rewards);

        // Six entries for five rows: the coin in the sixth is neither shown nor added.
        List<int> many = [1, 2, 3, 4, 5, 6];
        // If the sixth entry were gathered too, its count would become 1 + 6 = 7 and the first row
        // would be hidden, as in the case above.
        rewards.SetReward(
            4,
            [
                .. Enumerable.Repeat(ITEM_CATEGORY.COIN, 1),
                .. Enumerable.Repeat(ITEM_CATEGORY.JEWEL, 4),
                ITEM_CATEGORY.COIN,
            ],
            many,
            [],
            null
        );
        Assert.Equal(5, Shown(rewards).Count(shown => shown));
        Assert.Equal(("x1", 6), (rewards.m_rewardNumList[0].Text, many[5]));
        Close(rig, rewards);

        // Fewer counts than categories: the rows stop with the counts.
        rewards.SetReward(4, [ITEM_CATEGORY.JEWEL, ITEM_CATEGORY.STAR_COIN, ITEM_CATEGORY.ITEM], [5], [], null);
        Assert.Equal([true, false, false, false, false], Shown(rewards));
    }

    [Fact]
    public void ARowGetsTheIconOfItsCategoryAndAChestTheIconOfTheChestOpened()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var resources = ResourceManager.Instance;
        // The first argument is the chest that was opened. It decides the icon of a chest row, so
        // CHEST00 is drawn as chest 02 here.
        rewards.SetReward(
            2,
            [ITEM_CATEGORY.CHEST00, ITEM_CATEGORY.STAR_COIN, ITEM_CATEGORY.CHARACTER_PIECE, ITEM_CATEGORY.ITEM],
            [1, 2, 3, 4],
            [-1, -1, 201, -1],
            null
        );
        Assert.Same(resources.GetCommonIcon("common_icon_chest02"), rewards.m_rewardImageList[0].Sprite);
        Assert.Same(resources.GetCommonIcon("common_icon_reward_starcoin"), rewards.m_rewardImageList[1].Sprite);
        // The piece icon depends on character 201, so the test asks only that there is one.
        Assert.NotNull(rewards.m_rewardImageList[2].Sprite);
        Assert.Same(resources.GetCommonIcon("common_icon_reward_ticket"), rewards.m_rewardImageList[3].Sprite);
    }

    [Fact]
    public void AChestWonByARankUpHasItsOwnIconAndARowWithoutOneKeepsNoEarlierPicture()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var resources = ResourceManager.Instance;
        rewards.SetReward(4, [ITEM_CATEGORY.COIN, ITEM_CATEGORY.JEWEL], [100, 5], [-1, -1], null);
        Close(rig, rewards);

        // A rank-up grants its chest without opening one; the same rows first showed a coin and a jewel.
        rewards.SetReward(4, [ITEM_CATEGORY.CHEST00, ITEM_CATEGORY.TOKEN], [1, 3], [-1, -1], null);
        var chest = resources.GetCommonIcon("common_icon_chest04");
        Assert.NotNull(chest);
        Assert.Same(chest, rewards.m_rewardImageList[0].Sprite);
        // TOKEN has no icon in this pop-up. The sprite must be cleared, or the jewel from the
        // earlier showing would stay in the reused row; the count still appears.
        Assert.Null(rewards.m_rewardImageList[1].Sprite);
        Assert.Equal("x3", rewards.m_rewardNumList[1].Text);
    }

    /// <summary>
    /// The first chest opens almost at once, while the other two shake first and take about 22
    /// frames. The ranges leave a frame or so of play on either side.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 21, 23)]
    [InlineData(3, 21, 23)]
    public void TheChestOpensWithItsSoundAfterItsOwnDelay(int chestRarity, int fewestFrames, int mostFrames)
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        rewards.SetReward(chestRarity, [ITEM_CATEGORY.COIN], [5], [], null);
        rig.Step(1);
        // Rarities count from 1 and the animators from 0.
        var chest = rewards.m_boxEffectAnimators[chestRarity - 1]!;
        Assert.True(chest.GetBool(chestRarity == 1 ? TokenBonusRewards.OPEN : TokenBonusRewards.SHAKE_OPEN));
        var frames = 1;
        // The flag stays true while the opening sound is still to come. Counting starts at 1 for
        // the step already made, and the limit ends the loop if the sound never plays, which then
        // fails the range check.
        while (rewards.m_isPlayBoxOpenSe && frames < OPENING_FRAMES)
        {
            rig.Step(1);
            frames++;
        }
        Assert.InRange(frames, fewestFrames, mostFrames);
        Assert.Contains(TokenBonusRewards.BOX_OPEN_SE, Playing);
        Assert.DoesNotContain(TokenBonusRewards.ITEM_GET_SE, Playing);

        // The tiles pop up with their own sound once the chest has opened.
        var isItemSoundHeard = false;
        for (var i = 0; i < OPENING_FRAMES && !isItemSoundHeard; i++)
        {
            rig.Step(1);
            isItemSoundHeard = Playing.Contains(TokenBonusRewards.ITEM_GET_SE);
        }
        Assert.True(isItemSoundHeard);
    }

    /// <summary>
    /// The clip names that sound at this moment. The query runs anew at each use, so every check
    /// hears the current frame and not an earlier one.
    /// </summary>
    static IEnumerable<string> Playing =>
        SoundManager
            .Instance.Node.GetAllInChildren<AudioSource>()
            .FindAll(source => source.IsPlaying)
            .Select(source => source.Clip!.Name);

    [Fact]
    public void TheBackKeyWaitsForTheOpeningThenClosesLikeATapAndLeavesTheStackAsItWas()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        // Taken before SetReward, so the count at the end shows that the pop-up removed whatever
        // it had put on the stack.
        var before = rig.Game.DialogEscapeAction.Count;
        var ends = 0;
        rewards.SetReward(1, [ITEM_CATEGORY.JEWEL], [5], [], () => ends++);
        // Both ways of closing are tried during the opening and must be ignored, not remembered
        // for later.
        rig.Back(frames: 3);
        rig.Click(TokenBonusRewardsLayout.CLOSE_NAME, frames: 3);
        Assert.True(rewards.IsShown);

        rig.Step(OPENING_FRAMES);
        rig.Back();
        Assert.Equal((false, 1, before), (rewards.IsShown, ends, rig.Game.DialogEscapeAction.Count));
    }

    [Fact]
    public void OnTheCharacterStageABackKeyBeforeTheButtonsAreFreeLeavesTheBackKeyToCloseLater()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var before = rig.Game.DialogEscapeAction.Count;
        var ends = 0;
        rewards.SetReward(4, [ITEM_CATEGORY.CHARACTER_COSTUME], [1], [COSTUME], () => ends++);

        // The model's show-off frees the back key a moment before the stage lets the buttons go.
        var frames = 0;
        // Waits for the model's show-off to reach its loop. The model may not exist yet, and a
        // null also counts as not ready; the frame limit keeps the loop from running forever.
        while (rewards.m_charaGetEffectChara?.Get<CharacterObject>()?.IsAppealLoop != true && frames++ < OPENING_FRAMES)
            rig.Step(1);
        Assert.False(rig.Game.IsBtnFuncPermit);
        // This press comes while the buttons are still locked. It must not use up the pop-up's
        // place on the stack, or the second press below would have nothing to close.
        rig.Back(frames: 1);
        Assert.True(rewards.IsShown);

        rig.Step(OPENING_FRAMES);
        rig.Back();
        Assert.Equal((false, 1, before), (rewards.IsShown, ends, rig.Game.DialogEscapeAction.Count));
    }

    [Fact]
    public void AScreenThatGoesAwayDuringTheOpeningLeavesTheButtonsAndTheBackKeyFree()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var before = rig.Game.DialogEscapeAction.Count;
        rewards.SetReward(2, [ITEM_CATEGORY.JEWEL], [5], [], null);
        rig.Step(3);
        // Switching off the parent cuts the opening short, so its normal end never comes. Without
        // a clean-up the buttons would stay locked and the back key would keep an action of a
        // hidden pop-up.
        rewards.Node.Parent!.SetActive(false);
        rig.Step();
        Assert.Equal((true, before), (rig.Game.IsBtnFuncPermit, rig.Game.DialogEscapeAction.Count));
    }

    [Fact]
    public void WithNothingGrantedThePopUpStillOpensClosesAndRunsItsAction()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var ends = 0;
        // Empty lists are valid input: no row is shown, but the player still has to close the
        // pop-up and the end action still runs.
        rewards.SetReward(4, [], [], [], () => ends++);
        Assert.All(Shown(rewards), Assert.False);
        Close(rig, rewards);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AnEndActionMayOpenTheNextPopUpAndATapClosesOnlyOnce()
    {
        using var rig = new FrameRig();
        var rewards = PopUp(rig);
        var ends = new List<string>();
        // The end action uses the same pop-up again, so the closing must be finished before the
        // action is called. Otherwise it would hide or reset the second showing.
        rewards.SetReward(4, [ITEM_CATEGORY.COIN], [5], [], () =>
        {
            ends.Add("first");
            rewards.SetReward(4, [ITEM_CATEGORY.JEWEL], [1], [], () => ends.Add("second"));
        });
        rig.Step(OPENING_FRAMES);
        rig.Click(TokenBonusRewardsLayout.CLOSE_NAME, frames: 1);
        // A second close right after the tap. It must neither run the first action again nor close
        // the pop-up that the action has just opened.
        rewards.FinishEffect();
        rig.Step(OPENING_FRAMES);
        Assert.Equal(["first"], ends);
        Assert.True(rewards.IsShown);
        Close(rig, rewards);
        Assert.Equal(["first", "second"], ends);
    }

    [Fact]
    public void ACostumeWithoutAChestStandsOnTheStageAndShowsOffInThePopUpThatPlays()
    {
        using var rig = new FrameRig();
        var first = PopUp(rig);
        var second = PopUp(rig);
        // The shared instance is the first pop-up built, while the second one plays. A model that
        // looked itself up through the shared instance would end up in the wrong pop-up.
        Assert.Same(first, TokenBonusRewards.InstanceOrNull);

        second.SetReward(4, [ITEM_CATEGORY.CHARACTER_COSTUME], [1], [COSTUME], null);
        Assert.True(second.m_isGetChara);
        rig.Step(OPENING_FRAMES);
        Assert.Equal(TokenBonusRewards.CHARA_GET_IN_STATE, second.m_rewardsEffectAnimator!.GetState().Name);
        var model = second.m_charaGetEffectChara!.Get<CharacterObject>()!;
        Assert.True(model.IsAppealLoop);
        // The pop-up that does not play gets no model.
        Assert.Null(first.m_charaGetEffectChara);

        Close(rig, second);
        // Closing destroys the model, so none is left standing on the stage for the next reward.
        Assert.True(model.Node.IsDestroyed);
    }

    /// <summary>
    /// Builds the pop-up on a canvas under the game's node and lets one frame pass before a test
    /// uses it. Each call makes another one, so a rig can hold several.
    /// </summary>
    static TokenBonusRewards PopUp(FrameRig rig)
    {
        var area = TokenBonusRewardsLayout.Build(out var rewards);
        rig.Game.Node.AddChild(new Canvas("rewards", 40).With(area));
        rig.Step(1);
        return rewards;
    }

    static List<bool> Shown(TokenBonusRewards rewards) => [.. rewards.m_rewardObjList.Select(row => row.ActiveSelf)];

    /// <summary>
    /// Waits the full opening first, since an earlier tap would be ignored. It also checks that the
    /// pop-up really closed, so a test that reuses it starts from a hidden one.
    /// </summary>
    static void Close(FrameRig rig, TokenBonusRewards rewards)
    {
        rig.Step(OPENING_FRAMES);
        rig.Click(TokenBonusRewardsLayout.CLOSE_NAME);
        Assert.False(rewards.IsShown);
    }
}
