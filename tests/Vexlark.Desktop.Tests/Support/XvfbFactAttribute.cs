namespace Vexlark.Desktop.Tests.Support;

/// <summary>A window test: skipped, saying why, only where Xvfb (or a tool it needs) is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(bool needsXdotool = false)
    {
        if (XvfbFixture.XvfbPath is null) Skip = "Xvfb is not installed (apt-get install xvfb, or run .ci/run); window tests cannot run.";
        else if (needsXdotool && XvfbFixture.XdotoolPath is null) Skip = "xdotool is not installed (apt-get install xdotool, or run .ci/run).";
    }
}
