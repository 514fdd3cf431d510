using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Ui;
using FistForHire.Menu;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Menu;

public sealed class ClientAvatarViewTests
{
    [Fact]
    public void EveryStyleAndAccessory_ShowsItsOwnParts_AndTheUnknownCallerHasNoFace()
    {
        using var ui = new UiFixture();
        var view = ui.Element("Avatar").AddComponent<ClientAvatarView>();
        int Shown(string prefix) => view.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Count(i => i.GameObject.ActiveSelf && i.Name.StartsWith(prefix, StringComparison.Ordinal));

        foreach (var hair in Enum.GetValues<ClientAvatar.HairStyles>())
        {
            foreach (var accessory in Enum.GetValues<ClientAvatar.Accessories>())
            {
                view.Show(new ClientAvatar(Color.White, Color.Black, Color.FromHex("#3355AA"), hair, accessory));
                Assert.Equal(0, Enum.GetValues<ClientAvatar.HairStyles>().Where(h => h != hair).Sum(h => Shown($"Hair {h} ")));
                Assert.Equal(0, Enum.GetValues<ClientAvatar.Accessories>().Where(a => a != accessory && a != ClientAvatar.Accessories.None).Sum(a => Shown($"{a} ")));
                if (hair != ClientAvatar.HairStyles.Bald)
                    Assert.True(Shown($"Hair {hair} ") > 0, hair.ToString());
                if (accessory != ClientAvatar.Accessories.None)
                    Assert.True(Shown($"{accessory} ") > 0, accessory.ToString());
                Assert.Equal(2, Shown("Eye"));
            }
        }

        view.ShowUnknown();
        Assert.Null(view.Shown);
        Assert.Equal(0, Shown("Eye"));
        Assert.True(view.GameObject.GetComponentsInChildren<Text>(includeInactive: false).Single().Content == "?");
    }
}
