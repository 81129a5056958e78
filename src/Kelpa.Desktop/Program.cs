/*
 * Builds the command line and hands its values to one of two runs: GameRun when no subcommand is
 * given, ServeRun under "serve". Each action passes its options by position, so their order must
 * match the constructor of the arguments object. The value the chosen action returns becomes the
 * process's exit code.
 */
using System.CommandLine;
using Kelpa.Desktop;

var profile = new Option<string?>("--profile") { Description = "Play as another device, with saves of its own" };
// Recursive lets "serve --data x" parse although only the root holds the option. Profile and
// server lack it, so "serve" rejects them.
var data = new Option<string?>("--data") { Description = "The data folder", Recursive = true };
var server = new Option<string?>("--server") { Description = "Play against a server elsewhere" };
var listen = new Option<string?>("--listen") { Description = "The local server's address", Recursive = true };
var dev = new Option<bool>("--dev") { Description = "Log, developer panel and debug calls on", Recursive = true };
var pastGuide = new Option<bool>("--past-guide")
{
    Description = "The local server starts new accounts past the guide",
    Recursive = true,
};
var maintenance = new Option<bool>("--maintenance") { Description = "Answer every client with maintenance" };
var versionError = new Option<bool>("--version-error") { Description = "Tell every client that it is out of date" };

var serve = new Command("serve", "Run the local server alone, until interrupted") { maintenance, versionError };
serve.SetAction(parse =>
    ServeRun.Run(
        new ServeArguments(
            parse.GetValue(data),
            parse.GetValue(listen),
            parse.GetValue(dev),
            parse.GetValue(pastGuide),
            parse.GetValue(maintenance),
            parse.GetValue(versionError)
        )
    )
);

var root = new RootCommand("Kelpa: two tin wardens hunt six wind-up toys for 100 seconds.")
{
    profile,
    data,
    server,
    listen,
    dev,
    pastGuide,
    serve,
};
root.SetAction(parse =>
    GameRun.Run(
        new GameArguments(
            parse.GetValue(profile),
            parse.GetValue(data),
            parse.GetValue(server),
            parse.GetValue(listen),
            parse.GetValue(dev),
            parse.GetValue(pastGuide)
        )
    )
);

// Invoke reports a parse error or prints help by itself, without running either action.
return root.Parse(args).Invoke();
