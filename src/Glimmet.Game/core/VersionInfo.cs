namespace Glimmet.Core;

/// <summary>Four texts that describe the build.</summary>
public sealed class VersionInfo
{
    public string buildDate = "";
    public string buildTime = "";
    public string buildDevice = "";
    public string buildCount = "";
}
