using System.Diagnostics;
using Pictogrid.Services.Notifications;
using Pictogrid.Tests.Storage;

namespace Pictogrid.Tests.Services.Notifications;

public class NotifySendPresenterTests
{
    [Theory]
    [InlineData("Daily picture", "Come back")]
    [InlineData("--icon=/etc/passwd", "$(reboot); `id` | rm -rf ~")]
    public void Texts_go_to_notify_send_as_single_arguments_without_a_shell(string title, string text)
    {
        var started = new List<ProcessStartInfo>();
        var presenter = new NotifySendPresenter(new TestLog(), s =>
        {
            started.Add(s);
            return true;
        }, "/opt/pictogrid.png");
        presenter.Show(title, text);
        presenter.WaitUntilShown();

        var start = Assert.Single(started);
        Assert.Equal("notify-send", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal(["--app-name=Pictogrid", "--icon=/opt/pictogrid.png", "--hint=string:desktop-entry:pictogrid", "--", title, text], start.ArgumentList);
    }

    [Theory]
    [InlineData("xdg", true)] // installed under XDG_DATA_HOME
    [InlineData("home", true)] // installed under ~/.local/share, XDG_DATA_HOME unset
    [InlineData(null, true)] // not installed: the game's own
    [InlineData(null, false)]
    public void The_icon_is_the_installed_one_else_the_shipped_one(string? installedUnder, bool shipped)
    {
        var root = Directory.CreateTempSubdirectory("pictogrid-icon-").FullName;
        try
        {
            var xdg = Path.Combine(root, "xdg");
            var home = Path.Combine(root, "home");
            var shippedIcon = Path.Combine(root, "assets", "pictogrid.png");
            var installedIcon = installedUnder switch
            {
                "xdg" => Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "pictogrid.png"),
                "home" => Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "pictogrid.png"),
                _ => null,
            };
            foreach (var path in new[] { installedIcon, shipped ? shippedIcon : null }.OfType<string>())
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "png");
            }

            var expected = installedIcon ?? (shipped ? shippedIcon : null);
            Assert.Equal(expected, NotifySendPresenter.FindIcon(installedUnder == "xdg" ? xdg : null, home, shippedIcon));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_missing_program_is_logged_once()
    {
        var log = new TestLog();
        var presenter = new NotifySendPresenter(log, _ => false);
        presenter.Show("a", "b");
        presenter.Show("c", "d");
        presenter.WaitUntilShown();

        Assert.Equal(["notify-send is not available: notifications are not shown"], log.Lines);
    }

    [Fact]
    public void Showing_never_waits_for_notify_send_and_keeps_the_order()
    {
        using var release = new ManualResetEventSlim();
        var started = new List<string>();
        var presenter = new NotifySendPresenter(new TestLog(), s =>
        {
            release.Wait();
            lock (started)
            {
                started.Add(s.ArgumentList[^2]);
            }

            return true;
        });

        presenter.Show("one", "x");
        presenter.Show("two", "x");
        presenter.Show("three", "x");
        lock (started)
        {
            Assert.Empty(started); // the caller is back while the first start still hangs
        }

        release.Set();
        presenter.WaitUntilShown();
        Assert.Equal(["one", "two", "three"], started);
    }
}
