using Engine.Hosting;

namespace Engine.Tests.hosting;

/// <summary>Where the game looks for a sound device, and where it knows without looking that none is there.</summary>
public class SoundDeviceCheckTests
{
    [Theory]
    // Nothing at all: a server machine or a container without sound.
    [InlineData(null, null, null, false)]
    [InlineData("", "   ", null, false)]
    // A sound card, whatever else there is.
    [InlineData("/dev/snd", null, null, true)]
    // A sound server named outright, or found where it puts its socket.
    [InlineData(null, "unix:/tmp/pulse.sock", null, true)]
    [InlineData(null, null, "/home/run/pulse/native", true)]
    [InlineData(null, null, "/home/run/pipewire-0", true)]
    [InlineData(null, null, "/run/user/1000/pulse/native", true)]
    [InlineData(null, null, "/run/pulse/native", true)]
    [InlineData(null, null, "/var/run/pulse/native", true)]
    // Another user's server, or a file beside the socket, is no way in.
    [InlineData(null, null, "/run/user/1001/pulse/native", false)]
    [InlineData(null, null, "/home/run/pulse/cookie", false)]
    public void A_device_is_looked_for_only_where_one_may_be(string? cardFolder, string? pulseServer, string? socket, bool looks)
    {
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = "/home/run" };
        var problem = SoundDeviceCheck.Problem(
            name => environment.GetValueOrDefault(name),
            folder => folder == cardFolder,
            file => file == socket,
            userId: 1000);
        if (looks) Assert.Null(problem);
        else Assert.Equal("no sound card in /dev/snd and no sound server", problem);
    }

    [Fact]
    public void Without_a_runtime_folder_the_users_own_one_is_looked_in()
    {
        Assert.Null(SoundDeviceCheck.Problem(_ => null, _ => false, file => file == "/run/user/0/pipewire-0", userId: 0));
    }
}
