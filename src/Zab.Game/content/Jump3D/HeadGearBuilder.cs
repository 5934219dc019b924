/*
 * Adds one costume's headgear to a head joint as small primitives made by ModelKit. Build derives
 * two measures from the head size hs, the height of the crown and the half width, then a single
 * switch on look.Gear places the parts relative to them. Paired parts come from a loop over s = -1
 * and 1, which mirrors both the x offset and the tilt. Colours come from the CharacterLook or are
 * fixed hex values.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Builds what a character wears on its head, under the head joint (the head's centre sits at y 0.2).</summary>
internal static class HeadGearBuilder
{
    public static void Build(Transform head, CharacterLook look, float hs)
    {
        var body = ModelKit.Mat(look.Body);
        var accent = ModelKit.Mat(look.Accent);
        var white = ModelKit.Mat("FFFFFF");
        // Lies 0.03 * hs below 0.2 + r, so parts placed here sink slightly into the crown instead
        // of floating. With hs 0.6, top is 0.482 and r is 0.3. Most offsets below are fixed
        // lengths, so a larger head lifts the ears but does not spread them.
        float top = 0.2f + hs * 0.47f;
        float r = hs * 0.5f;
        // There is no default case: a new HeadGear value builds nothing until it gets a case here.
        switch (look.Gear)
        {
            case HeadGear.Antenna:
                ModelKit.Rod(head, "Antenna", ModelKit.Mat("5A3A1E"), new Vector3(0, top + 0.06f, 0), 0.012f, 0.13f, new Vector3(0, 0, 10));
                // The rod leans 10 degrees towards -x, which moves its upper end by 0.065 * sin
                // 10, about 0.011; the ball's x of -0.012 follows that end.
                ModelKit.Ball(head, "AntennaBall", accent, new Vector3(-0.012f, top + 0.13f, 0), Vector3.one * 0.08f);
                ModelKit.Ball(head, "Tuft", body, new Vector3(0.04f, top - 0.01f, 0.02f), new Vector3(0.09f, 0.06f, 0.07f), new Vector3(0, 0, -30));
                break;
            case HeadGear.FoxEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    // A negative z angle tips the cone towards +x, so -22 * s leans each ear
                    // outwards on its own side.
                    ModelKit.Shape(head, s < 0 ? "EarL" : "EarR", ModelKit.UnitCone, body, new Vector3(0.15f * s, top - 0.07f, -0.01f),
                        new Vector3(0.14f, 0.2f, 0.07f), new Vector3(0, 0, -22 * s));
                    // Shares the outer ear's tilt but sits 0.03 further along z, so the thinner
                    // inner cone shows in front of it.
                    ModelKit.Shape(head, s < 0 ? "EarInL" : "EarInR", ModelKit.UnitCone, accent, new Vector3(0.15f * s, top - 0.06f, 0.02f),
                        new Vector3(0.08f, 0.14f, 0.03f), new Vector3(0, 0, -22 * s));
                }
                break;
            case HeadGear.BearEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    ModelKit.Ball(head, s < 0 ? "EarL" : "EarR", body, new Vector3(0.18f * s, top - 0.06f, 0), new Vector3(0.14f, 0.14f, 0.08f));
                    ModelKit.Ball(head, s < 0 ? "EarInL" : "EarInR", ModelKit.Mat(look.Belly), new Vector3(0.18f * s, top - 0.06f, 0.03f), new Vector3(0.08f, 0.08f, 0.04f));
                }
                break;
            case HeadGear.WoolHat:
                ModelKit.Ball(head, "Hat", accent, new Vector3(0, 0.2f + r * 0.35f, -0.01f), new Vector3(hs * 1.02f, hs * 0.78f, hs * 1.0f));
                // The -8 degrees about x raise the band on the +z side and lower it behind.
                ModelKit.Rod(head, "HatBand", white, new Vector3(0, 0.2f + r * 0.42f, 0), r * 1.0f, 0.07f, new Vector3(-8, 0, 0));
                ModelKit.Ball(head, "PomPom", white, new Vector3(0, top + 0.05f, -0.02f), Vector3.one * 0.12f);
                break;
            case HeadGear.WrestlerHood:
                // Wider than the head but set back by 0.03 and slightly shallower, so its front
                // stays behind the face: at hs 0.6 it ends at z 0.264 against 0.3.
                ModelKit.Ball(head, "Hood", accent, new Vector3(0, 0.2f + r * 0.18f, -0.03f), new Vector3(hs * 1.04f, hs * 0.92f, hs * 0.98f));
                for (int s = -1; s <= 1; s += 2)
                    ModelKit.Shape(head, s < 0 ? "FlameL" : "FlameR", ModelKit.UnitCone, ModelKit.Mat("FFC933"), new Vector3(0.14f * s, top - 0.04f, -0.02f),
                        new Vector3(0.08f, 0.16f, 0.05f), new Vector3(0, 0, -35 * s));
                break;
            case HeadGear.Horns:
                for (int s = -1; s <= 1; s += 2)
                    ModelKit.Shape(head, s < 0 ? "HornL" : "HornR", ModelKit.UnitCone, accent, new Vector3(0.12f * s, top - 0.05f, 0),
                        new Vector3(0.08f, 0.15f, 0.08f), new Vector3(0, 0, -18 * s));
                break;
            case HeadGear.RoundEars:
                // The tilt has the opposite sign to the horns and fox ears, so the tops of these
                // ears lean inwards.
                for (int s = -1; s <= 1; s += 2)
                    ModelKit.Ball(head, s < 0 ? "EarL" : "EarR", ModelKit.Mat(look.Belly), new Vector3(0.2f * s, top - 0.1f, 0), new Vector3(0.1f, 0.12f, 0.06f), new Vector3(0, 0, 20 * s));
                ModelKit.Ball(head, "Sprout", ModelKit.Mat("5BC85B"), new Vector3(0, top + 0.02f, 0), new Vector3(0.06f, 0.1f, 0.03f), new Vector3(0, 0, 25));
                break;
            case HeadGear.Mortarboard:
                ModelKit.Rod(head, "Cap", accent, new Vector3(0, top - 0.03f, 0), r * 0.78f, 0.08f);
                // Turned 45 degrees to point a corner forwards. Its underside, at top + 0.0075,
                // dips just below the cap's upper end at top + 0.01, which leaves no gap.
                ModelKit.Box3(head, "Board", accent, new Vector3(0, top + 0.02f, 0), new Vector3(0.36f, 0.025f, 0.36f), new Vector3(0, 45, 0));
                ModelKit.Ball(head, "Button", ModelKit.Mat("FFC933"), new Vector3(0, top + 0.04f, 0), Vector3.one * 0.035f);
                // Hangs from beneath the board: its upper end is at top + 0.02, the board's own
                // height.
                ModelKit.Rod(head, "Tassel", ModelKit.Mat("FFC933"), new Vector3(0.17f, top - 0.04f, 0.05f), 0.01f, 0.12f);
                break;
            case HeadGear.CyborgAntenna:
                ModelKit.Box3(head, "EarPlate", ModelKit.Mat("5B6475"), new Vector3(r * 0.98f, 0.2f, 0), new Vector3(0.05f, 0.14f, 0.14f));
                ModelKit.Box3(head, "EarPlate2", ModelKit.Mat("5B6475"), new Vector3(-r * 0.98f, 0.2f, 0), new Vector3(0.05f, 0.14f, 0.14f));
                // Rises from the plate on the -x side, from y 0.23 to 0.43, where the beacon sits.
                // These heights are fixed and do not follow hs.
                ModelKit.Rod(head, "Mast", ModelKit.Mat("5B6475"), new Vector3(-r * 0.98f, 0.33f, 0), 0.012f, 0.2f);
                ModelKit.Ball(head, "Beacon", ModelKit.Glow(look.Accent), new Vector3(-r * 0.98f, 0.44f, 0), Vector3.one * 0.05f);
                ModelKit.Box3(head, "Plate", ModelKit.Mat("7E889A"), new Vector3(0, top - 0.02f, -0.02f), new Vector3(0.2f, 0.04f, 0.24f));
                break;
            case HeadGear.PartyHat:
                // The parts hang under a node of their own, so one rotation tilts the whole hat
                // and they can be placed along its upright axis.
                var hat = ModelKit.Node(head, "PartyHat", new Vector3(0.03f, top - 0.05f, 0));
                hat.transform.localRotation = Quaternion.Euler(0, 0, -12);
                ModelKit.Shape(hat.transform, "Cone", ModelKit.UnitCone, ModelKit.Mat("FFD23F"), Vector3.zero, new Vector3(0.2f, 0.26f, 0.2f));
                // The stripe radii follow the cone's slope: 0.1 * (1 - 0.06 / 0.26) is 0.077 here,
                // and about 0.043 at height 0.15. Resizing the cone means working them out again.
                ModelKit.Rod(hat.transform, "Stripe1", ModelKit.Mat("53D1FF"), new Vector3(0, 0.06f, 0), 0.077f, 0.035f);
                ModelKit.Rod(hat.transform, "Stripe2", ModelKit.Mat("53D1FF"), new Vector3(0, 0.15f, 0), 0.043f, 0.03f);
                ModelKit.Ball(hat.transform, "Bobble", ModelKit.Mat("FF4F6D"), new Vector3(0, 0.27f, 0), Vector3.one * 0.06f);
                break;
        }
    }
}
