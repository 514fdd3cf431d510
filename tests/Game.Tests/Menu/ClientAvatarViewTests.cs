/*
 * Checks how the avatar view draws a client, by showing it many avatars and inspecting the image
 * parts it leaves active. One test covers which named parts appear for each pairing of hair style
 * and accessory, and then the faceless unknown caller. The other measures how far the visible
 * parts extend from the centre, using FarthestReach for the geometry. Both keep a single view for
 * the whole run, so a part left over from the previous avatar would make a check fail.
 */
using System.Numerics;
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
        // Counts parts by their own active flag and by the start of their name. Callers end a
        // style or accessory prefix with a space, so one name cannot match a longer one that
        // begins the same way.
        int Shown(string prefix) => view.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Count(i => i.GameObject.ActiveSelf && i.Name.StartsWith(prefix, StringComparison.Ordinal));

        foreach (var hair in Enum.GetValues<ClientAvatar.HairStyles>())
        {
            foreach (var accessory in Enum.GetValues<ClientAvatar.Accessories>())
            {
                view.Show(new ClientAvatar(Color.White, Color.Black, Color.FromHex("#3355AA"), hair, accessory));
                Assert.Equal(0, Enum.GetValues<ClientAvatar.HairStyles>().Where(h => h != hair).Sum(h => Shown($"Hair {h} ")));
                Assert.Equal(0, Enum.GetValues<ClientAvatar.Accessories>().Where(a => a != accessory && a != ClientAvatar.Accessories.None).Sum(a => Shown($"{a} ")));
                // Under a cap or a hat only long hair's strands show; every other style hides beneath it.
                var headwear = accessory is ClientAvatar.Accessories.Cap or ClientAvatar.Accessories.Hat;
                // Bald has no hair parts to expect. Under headwear a visible part is required just
                // for Long, Ponytail and Afro; with any other accessory, each remaining style must
                // show something.
                if (hair != ClientAvatar.HairStyles.Bald && (!headwear || hair is ClientAvatar.HairStyles.Long or ClientAvatar.HairStyles.Ponytail or ClientAvatar.HairStyles.Afro))
                    Assert.True(Shown($"Hair {hair} ") > 0, $"{hair} {accessory}");
                if (headwear)
                    Assert.Equal(0, Shown($"Hair {hair} Top") + Shown($"Hair {hair} Crest") + Shown($"Hair {hair} Bun"));
                if (accessory != ClientAvatar.Accessories.None)
                    Assert.True(Shown($"{accessory} ") > 0, accessory.ToString());
                Assert.Equal(2, Shown("Eye"));
            }
        }

        view.ShowUnknown();
        Assert.Null(view.Shown);
        Assert.Equal(0, Shown("Eye"));
        // Inactive texts are left out, and Single throws unless exactly one text is visible.
        Assert.True(view.GameObject.GetComponentsInChildren<Text>(includeInactive: false).Single().Content == "?");
    }

    [Fact]
    public void EveryFace_HairAndHeadwear_StaysInsideTheRimWithAMargin()
    {
        using var ui = new UiFixture();
        var view = ui.Element("Avatar", size: new Vector2(ClientAvatarView.Size, ClientAvatarView.Size)).AddComponent<ClientAvatarView>();
        var center = view.GameObject.GetComponent<RectTransform>().WorldRect.Center;
        // The allowed radius is half the view's side, less the rim and the margin kept inside it.
        var limit = ClientAvatarView.Size / 2f - ClientAvatarView.RimWidth - ClientAvatarView.HeadMargin;
        // The shoulders are the one part meant to reach out of the frame below.
        var outside = new[] { "Frame", "Shirt", "Neck" };

        foreach (var hair in Enum.GetValues<ClientAvatar.HairStyles>())
        {
            foreach (var accessory in Enum.GetValues<ClientAvatar.Accessories>())
            {
                view.Show(new ClientAvatar(Color.White, Color.Black, Color.FromHex("#3355AA"), hair, accessory));
                // Hidden parts are skipped because they belong to other styles and would be
                // measured for an avatar that does not show them.
                foreach (var part in view.GameObject.GetComponentsInChildren<Image>(includeInactive: false))
                {
                    if (outside.Contains(part.Name))
                        continue;
                    var reach = FarthestReach(part, center);
                    Assert.True(reach <= limit + 0.01f, $"{hair} {accessory}: '{part.Name}' reaches {reach:0.0} from the centre, past {limit}");
                }
            }
        }
    }

    // The farthest point of a part's shape from a point, as the interface draws it: a circle as wide as
    // the shorter side, a rounded rectangle's corners no rounder than half its shorter side.
    private static float FarthestReach(Image part, Vector2 from)
    {
        var rect = part.RectTransform.WorldRect;
        var half = new Vector2(rect.Width, rect.Height) / 2f;
        // Taking absolute values folds the part into one quadrant, so its farthest corner is found
        // by adding the half size, whichever side of the point it lies on.
        var offset = Vector2.Abs(rect.Center - from);
        var radius = part.Shape switch
        {
            ImageShape.Circle => MathF.Min(half.X, half.Y),
            ImageShape.RoundedRectangle => MathF.Min(part.CornerRadius, MathF.Min(half.X, half.Y)),
            _ => 0f,
        };
        if (part.Shape == ImageShape.Circle)
            half = new Vector2(radius, radius);
        // This is the centre of the corner's arc, and adding the radius to its distance gives the
        // farthest point. A 20 by 10 rounded rectangle with corner radius 8, offset by (3, 4), has
        // its radius cut to 5, so the arc centre is (8, 4) and the reach is about 8.94 + 5 =
        // 13.94. A circle in the same box has its centre at (3, 4) and reaches 5 + 5 = 10.
        var corner = offset + half - new Vector2(radius, radius);
        return corner.Length() + radius;
    }
}
