using HalvenReach.Engine.Diagnostics;
using HalvenReach.GrantKillChild;

// "PATH prepare FOLDER" leaves the folder just before the path's reward; "PATH play FOLDER" plays the path from
// there to its end, printing "armed" just before the reward and "done" at the end, for the kills of GrantKiller.
Log.RemoveConsoleSink();
var path = GrantPath.Named(args[0]);
if (args[1] == "prepare")
{
    path.Prepare(args[2]);
}
else
{
    path.Play(args[2], () => Report("armed"));
}

Report("done");

static void Report(string what)
{
    Console.Out.WriteLine(what);
    Console.Out.Flush();
}
