using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// The main menu: the current location's menu scenery behind a camera, and over it the phone with
/// the offers and the negotiation, the wallet and reroll at the top, the location's progress and
/// the upgrade buttons below, and the settings window.
/// </summary>
public static class MainMenuScene
{
    public static readonly Vector3 CameraPosition = new(0f, 2.4f, -9f);

    public static void Build(Scene scene)
    {
        var installer = new GameObject("SceneContext").AddComponent<MainMenuInstaller>();
        installer.speaker = new GameObject("UI speaker").AddComponent<UISpeaker>();

        var camera = new GameObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        new GameObject("Menu location").AddComponent<MenuLocationSpawner>();

        var canvas = Canvas.Create("Menu canvas");
        var safe = UiKit.Layer("Safe area", canvas.Transform, safeArea: true).Transform;
        var phone = PhoneLook.Build(safe);
        NegotiationLook.Build(phone.Controls, phone.Phone);
        MenuSidePanels.BuildWallet(safe);
        MenuSidePanels.BuildReroll(safe, phone.Phone);
        MenuSidePanels.BuildLocationProgress(safe);
        MenuSidePanels.BuildUpgrades(safe, MenuSounds.Upgrade);
        var settings = SettingsLook.Build(safe);
        var back = canvas.GameObject.AddComponent<FistForHire.Menu.MenuBackKey>();
        back.settings = settings;
        back.phone = phone.Phone;
    }
}
