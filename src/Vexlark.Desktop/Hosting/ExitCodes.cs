namespace Vexlark.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run itself failed: no display, a screenshot that could not be saved.</summary>
    public const int Failure = 1;

    /// <summary>The command line cannot be run as given.</summary>
    public const int Usage = 2;
}
