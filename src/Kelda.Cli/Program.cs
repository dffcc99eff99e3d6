/*
 * Parses the arguments, runs the chosen command and turns expected failures into status 1 with a
 * message on standard error. Faulty content prints all its errors, one to a line; other refusals
 * print a single reason. Exceptions of kinds not listed in the catches pass through.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Kelda.Cli;
using Kelda.Desktop;
using Kelda.Runtime;

var commands = new Command(
    "kelda", "Runs the Kelda client. The script also takes \"test\", \"bench [FILTER] [--markdown FILE]\", \"look [NAME]\" and \"fuzz [TARGET...] [--seconds N] [--jobs N]\".")
{
    new HelpOption(),
    new PlayCommand(),
    new PackCommand(),
    new ServeCommand(),
    new ClientCommand(),
};

// Usually an unset shell variable, which as a path would mean the working folder or nothing at all.
if (Array.IndexOf(args, "") is >= 0 and var empty)
    return Refuse($"The argument after \"{args.ElementAtOrDefault(empty - 1) ?? "kelda"}\" is empty.");

ParseResult parsed = commands.Parse(args.Length == 0 ? ["--help"] : args);
if (parsed.Errors.Count > 0)
{
    return Refuse(parsed.UnmatchedTokens is [var unknown, ..]
        ? $"There is no command or option \"{unknown}\"; see --help."
        : parsed.Errors[0].Message);
}

try
{
    // The library's own handler is off so that exceptions reach the catches below. The null
    // timeout keeps it from handling termination signals, which ServeCommand registers for itself.
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (ContentException faulty)
{
    Console.Error.WriteLine(string.Join('\n', faulty.Errors));
    return 1;
}
catch (Exception exception)
    when (exception is SettingsException or DesktopException or DllNotFoundException
        or IOException or UnauthorizedAccessException)
{
    return Refuse(exception.Message);
}

static int Refuse(string reason)
{
    Console.Error.WriteLine($"kelda: {reason}");
    return 1;
}
