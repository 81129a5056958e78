using Kelpa.Journeys;

// window [FILTER]        the journeys in the real window
// screens DIR [FILTER]   the same, saving a picture of every screen and dialog into DIR
// soak [FILTER]          the journeys headless, many times over with different seeds, then the battle soak
// soak battles [COUNT]   only the battle soak: seeded battles of the computer against itself over every stage
// soak online [COUNT]    only the online soak: seeded battles between two players over lagged sockets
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
    ["soak"] => Math.Max(
        JourneyRunner.Soak(null),
        Math.Max(BattleSoak.Run(BattleSoak.DEFAULT_BATTLES), OnlineSoak.Run(OnlineSoak.DEFAULT_BATTLES))
    ),
    ["soak", "clicks"] => ClickSoak.Run(ClickSoak.DEFAULT_PRESSES),
    ["soak", "clicks", var count] => ClickSoak.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
    ["soak", "api"] => FaultSoak.Run(FaultSoak.DEFAULT_SEEDS),
    ["soak", "api", var count] => FaultSoak.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
    ["window", .. var rest] => JourneyRunner.InWindow(null, rest.FirstOrDefault()),
    ["screens", var directory, .. var rest] => JourneyRunner.InWindow(directory, rest.FirstOrDefault()),
    ["soak", .. var rest] => JourneyRunner.Soak(rest.FirstOrDefault()),
    _ => JourneyRunner.Usage(),
};
