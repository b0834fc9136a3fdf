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
        new NotifySendPresenter(new TestLog(), s =>
        {
            started.Add(s);
            return true;
        }).Show(title, text);

        var start = Assert.Single(started);
        Assert.Equal("notify-send", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal(["--app-name=Pictogrid", "--", title, text], start.ArgumentList);
    }

    [Fact]
    public void A_missing_program_is_logged_once()
    {
        var log = new TestLog();
        var presenter = new NotifySendPresenter(log, _ => false);
        presenter.Show("a", "b");
        presenter.Show("c", "d");

        Assert.Equal(["notify-send is not available: notifications are not shown"], log.Lines);
    }
}
