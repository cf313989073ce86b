/*
 * Checks the build information read through BuildInfo, both its defaults and a configured node,
 * and the text that BuildInfoConfigNode composes on update. The tests that read BuildInfo need a
 * live host, because the values come from its configuration.
 */
using Valdris.Utilities;

namespace Framework.Tests.Utilities;

public sealed class BuildInfoTests
{
    [Fact]
    public void A_configuration_without_the_node_gives_the_defaults()
    {
        using var host = new FrameworkTestHost("{}");

        Assert.Equal(("N/A", 0, ""), (BuildInfo.InfoString, BuildInfo.BuildNumber, BuildInfo.BuildVersion));
    }

    [Fact]
    public void Update_build_info_writes_the_info_line_and_the_invariant_time()
    {
        var node = new BuildInfoConfigNode();

        node.UpdateBuildInfo("P", "1.2", 34, "D", new DateTime(2024, 5, 6, 7, 8, 9));

        // 6 May comes out as 05/06, month first, which is the invariant culture's order whatever
        // the machine's locale.
        Assert.Equal(("P (1.2 build:34 (D))", "1.2", 34, "05/06/2024 07:08:09"), (node.infoString, node.version, node.build, node.dateTimeText));
    }

    [Fact]
    public void The_build_time_is_parsed_when_the_node_is_read()
    {
        using var host = new FrameworkTestHost("""{ "BuildInfo": { "version": "2.0", "build": 7, "dateTimeText": "05/06/2024 07:08:09" } }""");

        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), BuildInfo.BuildDateTime);
        Assert.Equal(7, BuildInfo.BuildNumber);
    }
}
