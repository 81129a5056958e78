namespace Kelpa.Game.Online;

/// <summary>One step of a hunter's ball on the hunters' phone, for the other phone to place its copy.</summary>
public sealed class BulletMoveNoticeJsonData : IDeckNotice
{
    public const int DATA_TYPE = 15;

    public int dataType = DATA_TYPE;
    public int frame;
    public BulletMoveActionData bulletMoveActionData = new();

    int IDeckNotice.DeckIndex
    {
        get => bulletMoveActionData.deckIndex;
        set => bulletMoveActionData.deckIndex = value;
    }
}

/// <summary>Where the ball and its target are, each as x@y@z; an empty place with the end only ends the copy.</summary>
public sealed class BulletMoveActionData
{
    public const string NO_POSITION = "0@0@0";

    /// <summary>The caster's deck index; -1 once used.</summary>
    public int deckIndex = -1;
    public string targetPos = NO_POSITION;
    public string pos = NO_POSITION;
    public bool isTracking;
    public bool isEnd;
}
