/*
 * Checks what PlatformToolsManager reports about the device (identifiers, folding models, version
 * and notch) and that one instance is kept. The tests steer it through the scripted device
 * installed by the base class. Values such as the version and the folding flag are read only after
 * Initialize.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;

namespace Zentrovale.Tests.Data;

/// <summary>
/// Sharing one collection keeps these test classes from running in parallel, which matters because
/// the device and the assets folder are static.
/// </summary>
[Collection("Engine")]
public sealed class DeviceQueriesTests : DataTestBase
{
    [Fact]
    public void Each_identifier_is_new_36_characters_and_upper_case()
    {
        var a = PlatformToolsManager.Instance.GetDeviceUUID();
        var b = PlatformToolsManager.Instance.GetDeviceUUID();

        Assert.NotEqual(a, b);
        Assert.All([a, b], id => Assert.Matches("^[0-9A-F]{8}(-[0-9A-F]{4}){3}-[0-9A-F]{12}$", id));
    }

    [Fact]
    public void A_new_profile_takes_its_identifier_from_the_device_without_making_a_scene_object()
    {
        const string id = "0F1E2D3C-4B5A-6978-8796-A5B4C3D2E1F0";
        device.Identifiers.Enqueue(id);

        var player = NewPlayer();

        Assert.Equal(id, player.userUUID);
        Assert.Null(GameObject.FindObjectOfType<PlatformToolsManager>(true));
    }

    /// <summary>
    /// The maker's name is needed as well as the model: the bare SM-F936B gives false.
    /// </summary>
    [Theory]
    [InlineData("samsung SM-F936B", true)]
    [InlineData("SM-F936B", false)]
    [InlineData("samsung SM-G991B", false)]
    public void Only_the_folding_model_family_counts_as_folding(string model, bool folding)
    {
        device.DeviceModel = model;
        var tools = PlatformToolsManager.Instance;

        tools.Initialize();

        Assert.Equal(folding, tools.isGalaxyfoldable);
    }

    [Fact]
    public void The_desktop_reports_its_version_and_no_notch()
    {
        var tools = PlatformToolsManager.Instance;

        tools.Initialize();

        Assert.Matches(@"^\d+\.\d+\.\d+", tools.clientVersion);
        Assert.DoesNotContain("+", tools.clientVersion);
        Assert.Equal("", tools.clientVersionCode);
        Assert.False(tools.isiPhoneXDevice);
    }

    [Fact]
    public void The_manager_is_one_kept_object_adopted_after_scene_loads()
    {
        var tools = PlatformToolsManager.Instance;
        SceneManager.Register("Next", _ => { });
        game.LoadScene("Next");

        Assert.Same(tools, PlatformToolsManager.Instance);
        Assert.Equal("PlatformToolsManager", tools.gameObject.name);
        // Resetting the engine drops the kept object, so the next Instance is a different one.
        EngineRuntime.Reset();
        Assert.NotSame(tools, PlatformToolsManager.Instance);
    }
}
