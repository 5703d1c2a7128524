using System.Xml.Linq;
using Salon.Platform.Core;
using Salon.Platform.UI;
using Salon.Tests.Sound;

namespace Salon.Tests.Shipped;

/// <summary>The version a player reads is the one set in the build properties, with nothing appended.</summary>
public sealed class VersionTests
{
    /// <summary>The &lt;Version&gt; of Directory.Build.props, found above the test's own folder.</summary>
    static string PropsVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && File.Exists(Path.Combine(dir.FullName, "Salon.sln")))
                return XDocument.Load(props).Descendants("Version").Single().Value.Trim();
        }
        throw new InvalidOperationException("No Directory.Build.props beside Salon.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Settings_show_the_version_of_the_build_properties()
    {
        var version = PropsVersion();
        Assert.Equal(version, GameVersion.Text);

        using var run = new SoundRun();
        run.OpenSettings();
        var line = run.Host.Find(SoundRun.Body + "/LabelVersion");
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("Version " + version, line.RequireComponent<Text>().Content);
    }
}
