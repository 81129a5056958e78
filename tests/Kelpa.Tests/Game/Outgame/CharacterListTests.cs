namespace Kelpa.Tests.Game.Outgame;

/// <summary>What the character list shows of a character: whether it is listed, and the way to its next level.</summary>
public sealed class CharacterListTests
{
    static readonly DateTime NOW = new(2026, 4, 1, 12, 0, 0);

    static MasterDataCharacterLevel Levels()
    {
        var levels = new MasterDataCharacterLevel();
        levels.UpdateMasterData([
            new CharaLv { lv = 1, nextFragment = 10 },
            new CharaLv { lv = 2, nextFragment = 15 },
            new CharaLv { lv = 3, nextFragment = 0 },
        ]);
        return levels;
    }

    public static TheoryData<int, int, int, int, CharaSelListItemCpt.LEVEL_STATE> Steps =>
        new()
        {
            // level, pieces held: held and needed as shown, and the marker
            { 1, 4, 4, 10, CharaSelListItemCpt.LEVEL_STATE.GAUGE },
            { 2, 15, 15, 15, CharaSelListItemCpt.LEVEL_STATE.CAN_LEVEL_UP },
            { 0, 9, 9, 10, CharaSelListItemCpt.LEVEL_STATE.GAUGE },
            { 3, 40, 0, 0, CharaSelListItemCpt.LEVEL_STATE.MAX },
            { 7, 0, 0, 0, CharaSelListItemCpt.LEVEL_STATE.MAX },
        };

    /// <summary>A level below 1 pays what level 1 does; at the top level nothing is left to gather, whatever is held.</summary>
    [Theory, MemberData(nameof(Steps))]
    public void TheGaugeCountsPiecesTowardsTheNextLevel(
        int level,
        int fragment,
        int held,
        int needed,
        CharaSelListItemCpt.LEVEL_STATE state
    ) => Assert.Equal((held, needed, state), CharaSelListItemCpt.LevelStep(Levels(), level, fragment));

    public static TheoryData<int, DateTime, bool> Listings =>
        new()
        {
            { 1, default, true },
            { 1, NOW.AddMinutes(-1), true },
            { 1, NOW.AddMinutes(1), false },
            { 0, default, false },
            { 0, NOW.AddDays(-1), false },
        };

    /// <summary>Only characters in use are listed, and each from the moment that its start has passed.</summary>
    [Theory, MemberData(nameof(Listings))]
    public void ACharacterIsListedWhenInUseAndStarted(int isUse, DateTime start, bool isListed) =>
        Assert.Equal(
            isListed,
            CharacterSelectScene.IsListed(new MasterData_Character.Param { is_use = isUse, startDate = start }, NOW)
        );
}
