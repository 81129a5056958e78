using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>The "new" mark of a home tile, beside the tile's count badge.</summary>
public abstract class HomeNewMarkButton : Component
{
    public Node? m_newIconObj;

    public void NewIconOff() => m_newIconObj?.SetActive(false);

    protected void ShowNewIcon(bool isShown) => m_newIconObj?.SetActive(isShown);
}

/// <summary>The scout tile: marked while a scout has not been looked at.</summary>
public sealed class HomeGachaButton : HomeNewMarkButton
{
    public void CheckNewIcon(bool check) => ShowNewIcon(check);
}

/// <summary>The mission tile: marked for a mission released and not yet seen, unless its count badge says more.</summary>
public sealed class HomeMissionButton : HomeNewMarkButton
{
    public Badge? m_countBadge;

    public void CheckNewIcon()
    {
        var game = GameManager.Instance;
        if (game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.MISSION) || m_countBadge is { ActiveSelf: true })
        {
            NewIconOff();
            return;
        }
        ShowNewIcon(game.m_userSaveData.ExistsUnidentifiedMission());
    }
}

/// <summary>The shop tile's mark, which the home only ever takes away.</summary>
public sealed class HomeShopButton : HomeNewMarkButton { }

/// <summary>The character tile, whose mark the character list looks after.</summary>
public sealed class HomeChallactorButton : HomeNewMarkButton { }

/// <summary>Puts a "new" mark on the home tiles that carry one.</summary>
public static class HomeButtonsLayout
{
    public static void AddNewMarks(
        CharacterSelectScene home,
        RectNode scout,
        RectNode mission,
        RectNode shop,
        RectNode characters
    )
    {
        home.m_homeGachaButton = Marked(scout, new HomeGachaButton());
        home.m_homeMissionButton = Marked(
            mission,
            new HomeMissionButton { m_countBadge = mission.Get<CommonButton>()?.ValueIconObj }
        );
        home.m_homeShopButton = Marked(shop, new HomeShopButton());
        home.m_homeChallactorButton = Marked(characters, new HomeChallactorButton());
    }

    static T Marked<T>(RectNode tile, T button)
        where T : HomeNewMarkButton
    {
        // Centred over the tile, so that it never covers the count badge of the tile to its left.
        var mark = Kit.Tag("NEW", Tone.GOLD).PassThrough().CenteredAt(ANCHOR.TOP, 0, -2).Hidden();
        tile.AddChild(mark);
        button.m_newIconObj = mark;
        return tile.Add(button);
    }
}
