namespace Kelpa.Tests.Game.Server;

public sealed class MappingTests
{
    [Fact]
    public void ANewCharacterTakesTheNewestPiecesAndPiecesInTheSameBlockWin()
    {
        using var rig = FrameRig.PastTutorial();
        var game = rig.Game;
        ApiMgr.i.UpdateInitCommonData(true);
        ApiMgr.i.UpdateCommonData(new() { userFragmentList = [Pieces(102, 3)] });
        ApiMgr.i.UpdateCommonData(new() { userFragmentList = [Pieces(102, 8)] });
        Assert.Equal([3, 8], game.m_userFragment.Select(pieces => pieces.totalQuantity));
        Assert.Empty(game.UserCharacterData);

        ApiMgr.i.UpdateCommonData(new() { plusUserCharaList = [Chara(102, id: 5)] });
        var owned = Assert.Single(game.UserCharacterData);
        Assert.Equal((8, 8), (owned.fragment, owned.totalFragment));

        ApiMgr.i.UpdateCommonData(
            new()
            {
                plusUserCharaList = [Chara(101, id: 6)],
                userFragmentList =
                [
                    new()
                    {
                        fragmentId = 101,
                        quantity = 2,
                        totalQuantity = 12,
                    },
                ],
            }
        );
        Assert.Equal((2, 12), (game.UserCharacterData[1].fragment, game.UserCharacterData[1].totalFragment));
    }

    [Fact]
    public void RemovingACharacterTakesEveryCopyAndKeepsTheOrder()
    {
        using var rig = FrameRig.PastTutorial();
        ApiMgr.i.UpdateInitCommonData(true);
        ApiMgr.i.UpdateCommonData(
            new() { userCharaList = [Chara(101, 1), Chara(7, 2), Chara(102, 3), Chara(7, 4), Chara(201, 5)] }
        );
        ApiMgr.i.UpdateCommonData(new() { deleteUserCharaList = [Chara(7, 0)] });
        Assert.Equal(["101", "102", "201"], rig.Game.UserCharacterData.Select(owned => owned.characterId));
    }

    static UserChara Chara(int number, long id) =>
        new()
        {
            id = id,
            charaId = number,
            lv = 1,
            rankLv = 1,
        };

    static UserFragment Pieces(int number, int total) =>
        new()
        {
            fragmentId = number,
            quantity = total,
            totalQuantity = total,
        };
}
