using System.CommandLine;
using System.CommandLine.Invocation;

namespace MagnetBall.App;

/// <summary>
/// The action of the built-in version option, which would otherwise read the entry assembly: the game's own
/// assembly carries the version, whichever program hosts the command line.
/// </summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(AppVersion.Text);
        return 0;
    }
}
