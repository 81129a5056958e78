using System.Globalization;
using System.Text;

namespace Kelpa.Journeys;

/// <summary>
/// Every API call that a wandering player makes, spoiled in turn in each way that a network and a server can spoil
/// it: no connection, an error code (a plain one, and the one of an ended session), a refusal and a garbled answer. After the spoiled call the player must still be
/// able to reach the home and start a battle, by the game's own dialogs and keys. The calls that no wander makes come
/// from scripted routes: the new player's road, who must be able to go on with the guide after a restart, and the
/// journeys that claim, release, transfer, rename, look at a scout's rates and save.
/// </summary>
public static class FaultSoak
{
    public const int DEFAULT_SEEDS = 8;

    /// <summary>The wander that finds the calls, and that is played again up to the spoiled one.</summary>
    const int WANDER_PRESSES = 1500;

    /// <summary>Long enough for a return to the title, a new login and the home's first display.</summary>
    const int RECOVERY_FRAMES = 150 * Application.FRAME_RATE;
    const string ASSETS = ApiPaths.CONTENT_DIRECTORY + "assets/";
    const int IDLE_FRAMES = 10 * Application.FRAME_RATE;

    /// <summary>How long a home with its battle button free is left to settle before the battle button is pressed.</summary>
    const int HOME_WAIT_FRAMES = 5 * Application.FRAME_RATE;
    const string HEADER_HOME = "header/home";

    /// <summary>A result that no answer gives, so that it is a refusal of no particular kind.</summary>
    const int REFUSED = 99;

    public enum FAULT
    {
        NO_CONNECTION,
        ERROR_CODE,

        /// <summary>The error code of a session that the server no longer knows, which sends the game to its title.</summary>
        SESSION_ENDED,
        REFUSAL,
        GARBAGE,
    }

    /// <param name="Route">The scripted route played up to the spoiled call, or none for the seed's wander.</param>
    public sealed record Case(int Seed, string Path, FAULT Fault, string? Route = null);

    /// <summary>
    /// A scripted walk that makes calls that no wander from a rich account's home makes, and what a player does after
    /// one of them failed.
    /// </summary>
    sealed record Route(
        string Name,
        Action<TestPlayer> Play,
        Action<TestPlayer, int> Recover,
        bool BundlesAllContent = false
    )
    {
        public TestPlayer NewPlayer() => new(new HeadlessHost(), 1, bundleAllContent: BundlesAllContent);
    }

    /// <summary>
    /// The new player's road, and the existing journeys that claim, release, transfer, rename (the word check of a
    /// typed name), look at the scout's rates and save.
    /// </summary>
    static readonly Route[] ROUTES = [new("guide_road", GuideJourneys.NewPlayerRoad, (player, seed) =>
        {
            GuideJourneys.GoOnAfterRestart(player);
            BackToBattle(player, seed);
        }), .. new[] { "missions", "season_pass_claims", "season_pass_shortage_and_last_reward", "present_box", "panel_mission_board", "achievement_claims_and_rankings", "organization_teams", "account_player_info", "scout_draw", "account_transfer_pass", "account_transfer" }.Select(name => JourneyBook.All.Single(journey => journey.Name == name)).Select(journey => new Route(journey.Name, journey.Play, journey.Name == "account_transfer" ? TransferAgain(journey) : (player, seed) => BackToBattle(player, seed), journey.BundlesAllContent))];

    /// <summary>
    /// A device whose transfer failed has no account of its own: it is started again and the transfer made anew.
    /// </summary>
    static Action<TestPlayer, int> TransferAgain(Journey transfer) =>
        (player, seed) =>
        {
            player.Relaunch();
            transfer.Play(player);
            BackToBattle(player, seed);
        };

    static Route RouteNamed(string name) => ROUTES.Single(route => route.Name == name);

    /// <param name="Calls">The paths called, downloads of content included.</param>
    public sealed record Figures(
        List<string> Paths,
        int Calls,
        int Downloads,
        int Cases,
        int Spoiled,
        List<string> Unreached,
        List<string> Faults
    );

    public static int Run(int seeds)
    {
        var start = TimeProvider.System.GetTimestamp();
        var figures = Play(seeds, WANDER_PRESSES);
        Print("soak_api_paths", figures.Calls);
        Print("soak_api_paths_downloads", figures.Downloads);
        Print("soak_api_cases", figures.Cases);
        Print("soak_api_calls_failed", figures.Spoiled);
        Print("soak_api_faults", figures.Faults.Count);
        Print("soak_api_seconds", TimeProvider.System.GetElapsedTime(start).TotalSeconds);
        var uncalled = ApiCalls().Except(figures.Paths).ToList();
        Print("soak_api_calls_never_made", uncalled.Count);
        Console.WriteLine($"soak_api_never_made: {string.Join(' ', uncalled)}");
        foreach (var unreached in figures.Unreached)
            Console.WriteLine($"NOTE  not reached again: {unreached}");
        foreach (var fault in figures.Faults)
            Console.WriteLine($"FAULT  {fault}");
        Console.WriteLine(figures.Faults.Count == 0 ? "api soak passed" : "api soak FAILED");
        return figures.Faults.Count == 0 ? 0 : 1;
    }

    public static Figures Play(int seeds, int presses, bool withRoutes = true)
    {
        // Each path is spoiled on the seed whose wander first made it, and what no wander made on the first route
        // that makes it. A wander's replay may miss its call, and a route that makes it then spoils it in its place.
        Dictionary<string, (int Seed, string? Route)> paths = [];
        Dictionary<string, string> routes = [];
        var recorded = new List<string>[seeds];
        Parallel.For(0, seeds, Options(), i => recorded[i] = Record(i + 1, presses));
        for (var i = 0; i < seeds; i++)
            foreach (var path in recorded[i])
                paths.TryAdd(path, (i + 1, null));
        if (withRoutes)
        {
            var routed = new List<string>[ROUTES.Length];
            Parallel.For(0, ROUTES.Length, Options(), i => routed[i] = RecordRoute(ROUTES[i]));
            for (var i = 0; i < ROUTES.Length; i++)
                foreach (var path in routed[i])
                {
                    paths.TryAdd(path, (1, ROUTES[i].Name));
                    routes.TryAdd(path, ROUTES[i].Name);
                }
        }

        List<Case> cases =
        [
            .. paths.SelectMany(path =>
                Enum.GetValues<FAULT>().Select(fault => new Case(path.Value.Seed, path.Key, fault, path.Value.Route))
            ),
        ];
        var outcomes = new (bool IsSpoiled, string? Fault)[cases.Count];
        Parallel.For(0, cases.Count, Options(), i => outcomes[i] = Spoil(cases[i], presses));
        var missed = Enumerable
            .Range(0, cases.Count)
            .Where(i => !outcomes[i].IsSpoiled && cases[i].Route is null && routes.ContainsKey(cases[i].Path))
            .ToList();
        Parallel.ForEach(missed, Options(), i =>
        {
            cases[i] = cases[i] with { Seed = 1, Route = routes[cases[i].Path] };
            outcomes[i] = Spoil(cases[i], presses);
        });
        return new Figures(
            [.. paths.Keys],
            paths.Count,
            paths.Keys.Count(path => !path.StartsWith(ApiPaths.ROOT + "/", StringComparison.Ordinal)),
            cases.Count,
            outcomes.Count(outcome => outcome.IsSpoiled),
            [.. cases.Where((_, i) => !outcomes[i].IsSpoiled).Select(Describe)],
            [.. outcomes.Select(outcome => outcome.Fault).OfType<string>()]
        );
    }

    /// <summary>The API's own calls, without the folders of other servers and the developer panel's.</summary>
    static IEnumerable<string> ApiCalls() =>
        typeof(ApiPaths)
            .GetFields()
            .Where(field => field.IsLiteral && field.Name != nameof(ApiPaths.ROOT))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Where(path => !path.EndsWith('/') && !path.StartsWith("/debug/", StringComparison.Ordinal))
            .Where(path => !path.EndsWith(".php", StringComparison.Ordinal))
            .Select(path => ApiPaths.ROOT + path);

    static ParallelOptions Options() => new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    static string Describe(Case each) =>
        $"{each.Path} ({each.Fault}, {(each.Route is { } route ? $"route {route}" : $"seed {each.Seed}")})";

    /// <summary>The paths that the seed's wander calls, in the order first called.</summary>
    static List<string> Record(int seed, int presses)
    {
        using var player = new TestPlayer(new HeadlessHost(), seed);
        var http = player.Run(() => FaultyHttp.Install(player.App));
        Wander(player, seed, presses, () => false);
        return [.. http.Requests.Select(request => PathOf(request.Url)).Distinct()];
    }

    /// <summary>The paths that the route calls, in the order first called.</summary>
    static List<string> RecordRoute(Route route)
    {
        using var player = route.NewPlayer();
        var http = player.Run(() => FaultyHttp.Install(player.App));
        route.Play(player);
        return [.. http.Requests.Select(request => PathOf(request.Url)).Distinct()];
    }

    /// <summary>Plays the seed's wander or the route until the path's first call, spoils that call, and then tries to get home.</summary>
    public static (bool IsSpoiled, string? Fault) Spoil(Case each, int presses = WANDER_PRESSES)
    {
        var isSpoiled = false;
        try
        {
            var route = each.Route is { } name ? RouteNamed(name) : null;
            using var player = route?.NewPlayer() ?? new TestPlayer(new HeadlessHost(), each.Seed);
            var http = player.Run(() => FaultyHttp.Install(player.App));
            var garbage = new Random(each.Seed);
            http.Fault = request =>
            {
                if (isSpoiled || PathOf(request.Url) != each.Path)
                    return null;
                isSpoiled = true;
                return Spoiled(each.Fault, garbage);
            };
            try
            {
                if (route is not null)
                    route.Play(player);
                else
                    Wander(player, each.Seed, presses, () => isSpoiled);
            }
            catch (JourneyFailure) when (isSpoiled)
            {
                // The way to the home may have been the one that the spoiled call cut.
            }
            if (!isSpoiled)
                return (false, null);
            try
            {
                if (route is not null)
                    route.Recover(player, each.Seed);
                else
                    BackToBattle(player, each.Seed);
            }
            catch (DeadEnd) when (HasLeft(http) && player.Shows("consent"))
            {
                // The wander deleted its account, so the game rightly asks a new player to agree to the terms.
            }
            return (true, null);
        }
        catch (Exception fault) when (fault is JourneyFailure or DeadEnd)
        {
            return (isSpoiled, $"{Describe(each)}: {fault}");
        }
    }

    static bool HasLeft(FaultyHttp http) =>
        http.Requests.Exists(request => PathOf(request.Url).EndsWith(ApiPaths.SETUP_LEAVE, StringComparison.Ordinal));

    static void Wander(TestPlayer player, int seed, int presses, Func<bool> isDone)
    {
        var account = SoakPlayer.RichAccount(player.Server, $"Fault{seed}");
        HomeJourneys.ToTheHome(player, account);
        var thumb = new SoakPlayer(player, seed);
        while (!isDone() && thumb.Clicks + thumb.BackKeys < presses && !player.App.IsQuitRequested)
            thumb.Act();
    }

    static HttpResponse Spoiled(FAULT fault, Random random) =>
        fault switch
        {
            FAULT.NO_CONNECTION => FaultyHttp.NO_CONNECTION,
            FAULT.ERROR_CODE => FaultyHttp.ErrorCode(WWWResponse.RET_ERROR),
            FAULT.SESSION_ENDED => FaultyHttp.ErrorCode(WWWResponse.RET_NO_LOGIN),
            FAULT.REFUSAL => FaultyHttp.Answer(
                $$$"""{"success":true,"retCode":0,"resData":{"result":{{{REFUSED}}}}}"""
            ),
            _ => Garbage(random),
        };

    /// <summary>A cut-off answer, or bytes that are no text at all.</summary>
    static HttpResponse Garbage(Random random)
    {
        if (random.Next(2) == 0)
            return FaultyHttp.Answer("""{"success":true,"retCode":0,"resData":{"res""");
        var bytes = new byte[random.Next(1, 64)];
        random.NextBytes(bytes);
        return new HttpResponse(200, bytes);
    }

    /// <summary>
    /// What a player does after an error: answers the dialogs, goes home and presses play, and where none of that
    /// is on offer taps around or presses the back key.
    /// </summary>
    public static void BackToBattle(TestPlayer player, int seed = 1) => Recover(player, seed, toBattle: true);

    /// <summary>The same as far as the home.</summary>
    public static void BackToHome(TestPlayer player, int seed = 1) => Recover(player, seed, toBattle: false);

    static void Recover(TestPlayer player, int seed, bool toBattle)
    {
        var random = new Random(seed);
        var (idle, homeWait) = (0, 0);
        for (var frame = 0; !player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true }); frame++)
        {
            if (!toBattle && AtHome(player))
                return;
            if (frame >= RECOVERY_FRAMES)
                throw new DeadEnd(player, $"no way back to {(toBattle ? "a battle" : "the home")}");
            if (player.App.IsQuitRequested)
                throw new DeadEnd(player, "the game quit");
            var next = FirstTappable(
                player,
                "error/ok",
                "maintenance/ok",
                "tap_to_start",
                "download/ok",
                "login_bonus/window/close",
                "home_login_reward/reward_close",
                "notice_dialog/close",
                "team_select_dialog/play"
            );
            if (next is "team_select_dialog/play" && !toBattle)
                next = "team_select_dialog/cancel";
            if (next is null && AtHome(player))
                next = "home/battle";
            // A home that the guide ended in shows no notices until it is entered again: its battle button is the way
            // on once the home has stood a while with nothing else to do.
            var isWaitingHome = toBattle && next is null && player.CanTap("home/battle") && player.Game.IsBtnFuncPermit;
            homeWait = isWaitingHome ? homeWait + 1 : 0;
            if (isWaitingHome && homeWait > HOME_WAIT_FRAMES)
                next = "home/battle";
            // A feature screen's way home is the header's home button; taps at random may wander off to the next
            // screen for longer than any wait.
            if (next is null && player.CanTap(HEADER_HOME))
                next = HEADER_HOME;
            if (next is not null)
            {
                player.Click(next);
                idle = 0;
                continue;
            }
            // Loading, matching and the battle's start take a while with nothing to tap.
            if (++idle < IDLE_FRAMES)
            {
                player.Step();
                continue;
            }
            idle = 0;
            var controls = player.TappableControls();
            if (controls.Count > 0 && random.Next(2) == 0)
                player.Click(controls[random.Next(controls.Count)]);
            else
                player.Back();
        }
    }

    static bool AtHome(TestPlayer player) =>
        player.App.Scenes.IsLoaded("character_select")
        && player.CanTap("home/battle")
        && player.Game.IsBtnFuncPermit
        && !player.Shows("home_mask")
        && player.Run(HomeJourneys.NoticesSettled);

    static string? FirstTappable(TestPlayer player, params string[] paths) => paths.FirstOrDefault(player.CanTap);

    /// <summary>The call's path; the downloads of content, one alike to the next, count as one.</summary>
    static string PathOf(string url)
    {
        var path = new Uri(url).AbsolutePath;
        return path.StartsWith(ASSETS, StringComparison.Ordinal) ? ASSETS + "*" : path;
    }

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
