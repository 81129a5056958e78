using Kelpa.Journeys;

// window [FILTER]        the journeys in the real window
// screens DIR [FILTER]   the same, saving a picture of every screen and dialog into DIR
// soak                   the journeys headless, many times over with different seeds, then every soak below
// soak FILTER            only the journeys whose names hold the filter, many times over
// soak battles [COUNT]   only the battle soak: seeded battles of the computer against itself over every stage
// soak online [COUNT]    only the online soak: seeded battles between two players over lagged sockets
// soak clicks [COUNT]    only the seeded random taps and back keys over every screen
// soak guide [COUNT]     only those taps' players inside the guide, from each of its chapters in turn
// soak lane SEED [COUNT] one player of those taps again, as the seed started it, to look into a fault
// soak api [SEEDS]       only every call of the seeds' wanders and the scripted routes spoiled in turn, each way
// soak kills [COUNT]     only the game and the server each killed so many times
return args switch
{
    ["soak", "battles"] => BattleSoak.Run(BattleSoak.DEFAULT_BATTLES),
    ["soak", "battles", var count] => BattleSoak.Run(
        int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)
    ),
    ["soak", "online"] => OnlineSoak.Run(OnlineSoak.DEFAULT_BATTLES),
    ["soak", "online", var count] => OnlineSoak.Run(
        int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)
    ),
    ["soak"] => new[]
    {
        JourneyRunner.Soak(null),
        BattleSoak.Run(BattleSoak.DEFAULT_BATTLES),
        OnlineSoak.Run(OnlineSoak.DEFAULT_BATTLES),
        ClickSoak.Run(ClickSoak.DEFAULT_PRESSES),
        FaultSoak.Run(FaultSoak.DEFAULT_SEEDS),
        KillSoak.Run(KillSoak.DEFAULT_KILLS),
    }.Max(),
    ["soak", "clicks"] => ClickSoak.Run(ClickSoak.DEFAULT_PRESSES),
    ["soak", "clicks", var count] => ClickSoak.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
    ["soak", "guide"] => ClickSoak.Run(ClickSoak.DEFAULT_PRESSES / 4, isGuideOnly: true),
    ["soak", "guide", var count] => ClickSoak.Run(
        int.Parse(count, System.Globalization.CultureInfo.InvariantCulture),
        isGuideOnly: true
    ),
    ["soak", "lane", var seed] => ClickSoak.RunLane(int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    ["soak", "lane", var seed, var count] => ClickSoak.RunLane(
        int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)
    ),
    ["soak", "api"] => FaultSoak.Run(FaultSoak.DEFAULT_SEEDS),
    ["soak", "api", var count] => FaultSoak.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
    ["soak", "kills"] => KillSoak.Run(KillSoak.DEFAULT_KILLS),
    ["soak", "kills", var count] => KillSoak.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
    ["window", .. var rest] => JourneyRunner.InWindow(null, rest.FirstOrDefault()),
    ["screens", var directory, .. var rest] => JourneyRunner.InWindow(directory, rest.FirstOrDefault()),
    ["soak", .. var rest] => JourneyRunner.Soak(rest.FirstOrDefault()),
    _ => JourneyRunner.Usage(),
};
