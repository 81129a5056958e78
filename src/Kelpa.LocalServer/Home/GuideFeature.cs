namespace Kelpa.LocalServer;

/// <summary>How far a player has come in the guide.</summary>
public sealed class GuideFeature : Feature
{
    /// <summary>The story number once the guide's scout is drawn.</summary>
    public const int SCOUTED_STORY_NO = 1;

    /// <summary>The story number from which the guide counts as done: the first level-up sets it.</summary>
    public const int FINISHED_STORY_NO = 2;
    public const int FIRST_HUNTER = 100101;

    /// <summary>What the guide's scout gives: nine families, and a duplicate that pays for the first level-up.</summary>
    public static readonly IReadOnlyList<int> STARTING_CHARACTERS =
    [
        FIRST_HUNTER,
        101,
        401,
        100201,
        1101,
        1901,
        100701,
        2001,
        2201,
        FIRST_HUNTER,
    ];

    public override void Map(ApiRoutes routes) =>
        routes.Post<SetTutorialPointReq, TopRes>(ApiPaths.SET_TUTORIAL_POINT, SetCheckPoint);

    /// <summary>Puts an account past the guide, with the starting characters and the first hunter chosen.</summary>
    public static void Skip(ApiCall call)
    {
        foreach (var charaId in STARTING_CHARACTERS)
            call.Grant.Character(charaId);
        Choose(call, FIRST_HUNTER);
        call.User.storyNo = FINISHED_STORY_NO;
        call.Notify(feature => feature.OnGuideSkipped(call));
    }

    /// <summary>Makes a character the one that the user plays, in its default costume, giving it first if need be.</summary>
    public static void Choose(ApiCall call, int charaId)
    {
        var holdings = call.Account.Holdings;
        holdings.PlayerChara = new UserPlayerChara
        {
            id = call.Account.Id,
            userId = call.Account.Id,
            userCharaId = (holdings.Character(charaId) ?? call.Grant.Character(charaId)).id,
            userCostumeId = call.Grant.Costume(call.Masters.DefaultCostume(charaId).id).id,
        };
    }

    /// <summary>The first level-up is the guide's last lesson; from then on the player is past it for good.</summary>
    public static void OnLevelUp(ApiCall call) => call.User.storyNo = Math.Max(call.User.storyNo, FINISHED_STORY_NO);

    // A restart resumes at the start of a chapter, so repeated and lower numbers are normal.
    static TopRes SetCheckPoint(ApiCall call, SetTutorialPointReq request)
    {
        var progress = call.Account.State<GuideProgress>();
        progress.CheckPoint = Math.Max(progress.CheckPoint, request.checkPointNo);
        return new();
    }
}
