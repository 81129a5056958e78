using System.Globalization;
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// A wandering player whose game, and separately whose server, is killed at random moments, mid-request too. After
/// each kill the stored account must be the same account with nothing that the server had confirmed gone: every
/// character and costume still owned, no record number handed out twice, and, where no request was on its way at
/// the kill, the stored holdings exactly as they were. The game must then get back to the home by itself.
/// </summary>
public static class KillSoak
{
    public const int DEFAULT_KILLS = 50;
    const int LEAST_PRESSES_BETWEEN = 5;
    const int MOST_PRESSES_BETWEEN = 60;

    public enum VICTIM
    {
        CLIENT,
        SERVER,
    }

    public sealed record Figures(int ClientKills, int ServerKills, int MidRequest, List<string> Faults);

    public static int Run(int kills)
    {
        var start = TimeProvider.System.GetTimestamp();
        var figures = Play(kills, firstSeed: 1);
        Print("soak_client_kills", figures.ClientKills);
        Print("soak_server_kills", figures.ServerKills);
        Print("soak_kills_mid_request", figures.MidRequest);
        Print("soak_kill_faults", figures.Faults.Count);
        Print("soak_kill_seconds", TimeProvider.System.GetElapsedTime(start).TotalSeconds);
        foreach (var fault in figures.Faults)
            Console.WriteLine($"FAULT  {fault}");
        Console.WriteLine(figures.Faults.Count == 0 ? "kill soak passed" : "kill soak FAILED");
        return figures.Faults.Count == 0 ? 0 : 1;
    }

    public static Figures Play(int kills, int firstSeed)
    {
        var victims = Enum.GetValues<VICTIM>();
        var results = new (int Kills, int MidRequest, List<string> Faults)[victims.Length];
        Parallel.For(0, victims.Length, i => results[i] = PlayLane(victims[i], firstSeed + i, kills));
        return new Figures(
            results[(int)VICTIM.CLIENT].Kills,
            results[(int)VICTIM.SERVER].Kills,
            results.Sum(each => each.MidRequest),
            [.. results.SelectMany(each => each.Faults)]
        );
    }

    sealed record Snapshot(HashSet<int> Characters, HashSet<int> Costumes, long LastRecord, string Holdings)
    {
        public static Snapshot Of(TestAccount account)
        {
            var holdings = account.Holdings;
            return new(
                [.. holdings.Characters.Select(chara => chara.charaId)],
                [.. holdings.Costumes.Select(costume => costume.costumeId)],
                holdings.LastRecordNumber,
                PlainJson.Write(holdings)
            );
        }

        /// <summary>What is missing from the later snapshot, or null.</summary>
        public string? LostIn(Snapshot after, bool isExact)
        {
            if (Characters.Except(after.Characters).ToList() is [_, ..] characters)
                return $"characters {string.Join(' ', characters)} lost";
            if (Costumes.Except(after.Costumes).ToList() is [_, ..] costumes)
                return $"costumes {string.Join(' ', costumes)} lost";
            if (after.LastRecord < LastRecord)
                return $"the record numbers went back from {LastRecord} to {after.LastRecord}";
            if (isExact && after.Holdings != Holdings)
                return "the holdings changed with no request on its way";
            return null;
        }
    }

    static (int Kills, int MidRequest, List<string> Faults) PlayLane(VICTIM victim, int seed, int kills)
    {
        List<string> faults = [];
        var (done, midRequest) = (0, 0);
        var random = new Random(seed);
        using var player = new TestPlayer(new HeadlessHost(), seed);
        var account = SoakPlayer.RichAccount(player.Server, $"Kill{seed}");
        HomeJourneys.ToTheHome(player, account);
        var thumb = new SoakPlayer(player, seed);
        var http = player.Run(() => FaultyHttp.Install(player.App));
        while (done < kills)
        {
            try
            {
                var presses = random.Next(LEAST_PRESSES_BETWEEN, MOST_PRESSES_BETWEEN + 1);
                for (var i = 0; i < presses && !player.App.IsQuitRequested; i++)
                    thumb.Act();
                // Every other kill waits for a tap that has a request on its way, and strikes before the answer.
                if (done % 2 == 1)
                    TapUntilBusy(player, random);
                if (player.App.IsQuitRequested)
                {
                    Relaunch();
                    FaultSoak.BackToHome(player, seed);
                    continue;
                }
                // The taps may have deleted the account, which is the player's own doing: they start afresh.
                if (HasLeft())
                {
                    StartAfresh();
                    continue;
                }

                var isBusy = player.Run(() => player.App.Service<Network>().IsBusy);
                midRequest += isBusy ? 1 : 0;
                var before = Snapshot.Of(account);
                done++;
                if (victim == VICTIM.CLIENT)
                {
                    player.Kill();
                    http = player.Run(() => FaultyHttp.Install(player.App));
                }
                else
                    KillServer(player.Server);
                var after = Snapshot.Of(account);
                // The server goes on after the game's death, so only what it had confirmed must stay; with the
                // server killed and nothing on its way, nothing may change at all.
                if (before.LostIn(after, isExact: victim == VICTIM.SERVER && !isBusy) is { } lost)
                    faults.Add($"{victim} kill {done}, seed {seed}: {lost}");
                if (victim == VICTIM.CLIENT && player.Run(() => StoredAccount.UserId) != account.Id)
                    faults.Add($"{victim} kill {done}, seed {seed}: the game forgot its account");
                thumb.Restarted();
                FaultSoak.BackToHome(player, seed + done);
                if (player.Run(() => StoredAccount.UserId) is var id && id != account.Id)
                    faults.Add($"{victim} kill {done}, seed {seed}: the game came home as account {id}");
            }
            catch (Exception fault) when (fault is JourneyFailure or DeadEnd && HasLeft())
            {
                StartAfresh();
            }
            catch (Exception fault) when (fault is JourneyFailure or DeadEnd)
            {
                var recent = http.Requests.TakeLast(12).Select(request => new Uri(request.Url).AbsolutePath);
                faults.Add($"{victim} kill {done}, seed {seed}: {fault} after {string.Join(' ', recent)}");
                try
                {
                    Relaunch();
                    FaultSoak.BackToHome(player, seed + done);
                }
                catch (Exception again) when (again is JourneyFailure or DeadEnd)
                {
                    faults.Add($"{victim} kill {done}, seed {seed}: no way back even after a restart: {again}");
                    break;
                }
            }
        }
        return (done, midRequest, faults);

        bool HasLeft() =>
            http.Requests.Exists(request => request.Url.EndsWith(ApiPaths.SETUP_LEAVE, StringComparison.Ordinal));

        void StartAfresh()
        {
            account = SoakPlayer.RichAccount(player.Server, $"Kill{seed}_{done}");
            Relaunch();
            HomeJourneys.ToTheHome(player, account);
        }

        void Relaunch()
        {
            player.Relaunch();
            http = player.Run(() => FaultyHttp.Install(player.App));
        }
    }

    const int MOST_TAPS_FOR_A_REQUEST = 100;

    static void TapUntilBusy(TestPlayer player, Random random)
    {
        for (var tap = 0; tap < MOST_TAPS_FOR_A_REQUEST; tap++)
        {
            var controls = player.TappableControls();
            if (controls.Count == 0 || player.App.IsQuitRequested)
                return;
            player.Click(controls[random.Next(controls.Count)], settleFrames: 1);
            if (player.Run(() => player.App.Service<Network>().IsBusy))
                return;
        }
    }

    /// <summary>The server goes at once, taking what it was doing with it, and comes back on the same address.</summary>
    static void KillServer(TestServer server)
    {
        server.Stop();
        server.Start();
    }

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
