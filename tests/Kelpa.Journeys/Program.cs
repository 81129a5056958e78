using Kelpa.Journeys;

// window [FILTER]        the journeys in the real window
// screens DIR [FILTER]   the same, saving a picture of every screen and dialog into DIR
// soak [FILTER]          the journeys headless, many times over with different seeds
return args switch
{
    ["window", .. var rest] => JourneyRunner.InWindow(null, rest.FirstOrDefault()),
    ["screens", var directory, .. var rest] => JourneyRunner.InWindow(directory, rest.FirstOrDefault()),
    ["soak", .. var rest] => JourneyRunner.Soak(rest.FirstOrDefault()),
    _ => JourneyRunner.Usage(),
};
