using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>A fresh launch: a store holding what the test seeds, a device, the platform bound, and the profile not yet loaded.</summary>
internal sealed class ProfileFixture
{
    public const string DeviceId = "3f9c0d1e2a4b5c6d7e8f90a1b2c3d4e5";

    public ProfileFixture(params (string Key, string Text)[] stored)
    {
        foreach (var (key, text) in stored)
            Store.SetString(key, text);
        Store.ForgetWrites();
        Host = new HeadlessHost(preferences: Store);
        Host.Device.DeviceId = DeviceId;
        GamePlatform.Bind(Host.World);
        DataBaseLoader.ResetForTests();
    }

    public RecordingPreferenceStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public string? MainData => Store.HasKey("mainData") ? Store.GetString("mainData") : null;

    /// <summary>The same store in a new process: the profile loads again from what was saved.</summary>
    public void Relaunch()
    {
        Store.ForgetWrites();
        DataBaseLoader.ResetForTests();
    }
}
