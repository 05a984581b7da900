/*
 * Checks that both share components write the expected text to a folder in a headless run.
 * ShareScene builds a scene with one object, lets the test add its component, and points
 * DeviceState at folders under the test's preferences folder before the first frame. The tests
 * then press share, run a frame or two, and read the file back.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class ShareTests : GameTestBase
{
    private string ShareFolder => Path.Combine(PreferencesFolder, "shared");

    private HeadlessHost ShareScene(Action<GameObject> add)
    {
        var host = Host(_ => add(new GameObject("Sharing")));
        var device = host.Runtime.GetOrAddSystem<DeviceState>();
        device.ShareFolder = ShareFolder;
        device.TemporaryCachePath = Path.Combine(PreferencesFolder, "cache");
        host.Step();
        return host;
    }

    [Fact]
    public void The_plain_share_sends_the_subject_and_the_text_with_the_store_link()
    {
        MenuInitialManager menu = null!;
        var host = ShareScene(o => menu = o.AddComponent<MenuInitialManager>());
        menu.ShareAppBtn();
        host.Step();

        // Assert.Single fails unless exactly one text file was written, and hands back its path.
        var shared = File.ReadAllText(Assert.Single(Directory.GetFiles(ShareFolder, "*.txt")));
        // The subject stands alone on the first line, and the message follows it.
        Assert.StartsWith("Velmora" + Environment.NewLine, shared);
        Assert.Contains("I want to Share this interesting space simulator + " + ServiceSettings.Current.StoreLink + " ", shared);
        Assert.NotEmpty(ServiceSettings.Current.StoreLink);
    }

    [Fact]
    public void The_screenshot_share_reports_its_result_even_without_a_screen()
    {
        ShareApp share = null!;
        var host = ShareScene(o =>
        {
            share = o.AddComponent<ShareApp>();
            share.Titulo = "My flight";
            share.Descripcion = "Look at this";
            share.URL = "https://velmora.example";
        });
        share.Share();
        host.RunFrames(2);

        // A headless run draws nothing, so the capture is reported as impossible, yet the text and
        // the address are still shared. The folder takes the place of the selected app in the
        // result line.
        Assert.True(Log.Contains("There is no drawn screen to capture."));
        Assert.True(Log.Contains("Share result: Shared, selected app: " + ShareFolder));
        var shared = File.ReadAllText(Assert.Single(Directory.GetFiles(ShareFolder, "*.txt")));
        Assert.Contains("Look at this https://velmora.example", shared);
    }
}
