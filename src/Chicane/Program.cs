using Chicane.Options;

namespace Chicane;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (OptionsParser.Parse(args))
        {
            case OptionsParseResult.Help help:
                Console.Out.Write(help.Text);
                return ExitCodes.Ok;
            case OptionsParseResult.Usage usage:
                Console.Error.WriteLine(usage.Error);
                return ExitCodes.Usage;
            default:
                return ExitCodes.Ok;
        }
    }
}
