namespace Kelpa.Game.Server;

/// <summary>Asks for the data of a battle, honouring the map and opponent chosen in the developer panel.</summary>
static class BattleDataCalls
{
    static int ChosenMap => OptionMenuManager.InstanceOrNull?.DebugSelectMapId ?? 0;

    public static void AgainstPlayer(BattleDataReq request, Action<BattleRes>? cb) =>
        Post(
            ChosenMap > 0
                ? new BattleDataDebReq
                {
                    isNpc = request.isNpc,
                    lvAverage = request.lvAverage,
                    stageMapId = ChosenMap,
                }
                : request,
            null,
            cb
        );

    /// <param name="cancel">Runs when the player gives up on a request that failed or that the server refused.</param>
    public static void AgainstComputer(BattleDataNpcReq request, Action<BattleRes>? cb, Action? cancel = null)
    {
        var chosen = ChosenOpponent();
        // The built-in walks of the computer players then follow the chosen opponent's wits too.
        NpcDebugChoices.Current.OpponentRouteRank = chosen?.ThinkingRank;
        request.npcRankLv = chosen?.TeamRank ?? request.npcRankLv;
        Post(
            ChosenMap > 0
                ? new BattleDataNpcDebReq
                {
                    isNpc = request.isNpc,
                    npcRankLv = request.npcRankLv,
                    stageMapId = ChosenMap,
                }
                : request,
            cancel,
            answer =>
            {
                if (chosen is null)
                {
                    Finish(answer, answer);
                    return;
                }
                // A chosen opponent has the team of one rank and the wits of another.
                request.npcRankLv = chosen.Value.ThinkingRank;
                Post(request, cancel, wits => Finish(answer, wits));
            }
        );

        void Finish(BattleRes answer, BattleRes wits)
        {
            answer.npcThinking = wits.npcThinking;
            var routes = wits.stageMapData.stageMapDestinationList;
            MasterDataManager.Instance.BattleDestination.SetStageMapDestinationList(routes);
            cb?.Invoke(answer);
        }
    }

    static void Post(object request, Action? cancel, Action<BattleRes>? cb) =>
        ApiLoadWrapper.Post(ApiPaths.BATTLE_DATA, request, cb, cancel);

    static (int TeamRank, int ThinkingRank)? ChosenOpponent()
    {
        if (OptionMenuManager.InstanceOrNull is not { } panel)
            return null;

        var game = GameManager.Instance;
        var key = game.CheckSideTypeChase(game.SelectCharacterNumber)
            ? panel.debugNpcChallengerDic.Keys.ElementAtOrDefault(panel.m_challengerNpcNo)
            : panel.debugNpcHunterDic.Keys.ElementAtOrDefault(panel.m_hunterNpcNo);
        return
            key?.Split(',') is [var first, var second]
            && int.TryParse(first, out var team)
            && int.TryParse(second, out var thinking)
            ? (team, thinking)
            : null;
    }
}
