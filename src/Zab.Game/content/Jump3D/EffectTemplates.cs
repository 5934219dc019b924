/*
 * Builds the game's named particle effects and registers a builder for each with Resources under
 * the folder prefix. A builder makes a root object and hangs one emitter on it per visual layer,
 * such as debris, flash or sparkles. EffectKit.Emitter supplies the starting settings (a single
 * burst, 0.3 seconds long, fading out), and the builders override only what differs, so a change
 * to those defaults reaches many effects. World effects get a renderer per emitter; interface
 * effects pass ui to the root and to each emitter instead, and the two must agree.
 */
using Zab.Engine;
using static Zab.Game.EffectKit;

namespace Zab.Game;

/// <summary>Every named effect under "Effect/", built from procedural particles.</summary>
internal static class EffectTemplates
{
    public const string Folder = "Effect/";

    /// <summary>Every effect name the game creates.</summary>
    public static readonly string[] Names =
    {
        "ZAB_Hit01", "ZAB_Hit_Lv1", "ZAB_Hit_Lv2", "ZAB_Hit02", "ZAB_Kick_Hit01", "ZAB_Get_Coin01", "ZAB_BoxHit01",
        "ZAB_GetBox01", "ZAB_Lighting_Hit01", "ZAB_Skill001", "ZAB_Hit04", "Skill_Button01", "power_drink01",
        "FX_Coin_ExploA", "zab_box_fx01", "zab_box_fx_open01", "Get_Item001_1", "Reward001", "Change_Item_02",
    };

    /// <summary>
    /// The names here must stay in step with the Names array, which repeats them by hand; nothing
    /// checks one against the other.
    /// </summary>
    public static void Register()
    {
        Add("ZAB_Hit01", BlockBurst);
        Add("ZAB_Hit_Lv1", CrystalBreak);
        Add("ZAB_Hit_Lv2", SteelBreak);
        Add("ZAB_Hit02", WrongPress);
        Add("ZAB_Kick_Hit01", Kick);
        Add("ZAB_Get_Coin01", Coins);
        Add("ZAB_BoxHit01", BoxHit);
        Add("ZAB_GetBox01", BoxOpen);
        Add("ZAB_Lighting_Hit01", Lightning);
        Add("ZAB_Skill001", Fever);
        Add("ZAB_Hit04", Impact);
        Add("Skill_Button01", SkillButton);
        Add("power_drink01", PowerDrink);
        Add("FX_Coin_ExploA", CoinExplosion);
        Add("zab_box_fx01", BoxSparkle);
        Add("zab_box_fx_open01", BoxOpenUI);
        Add("Get_Item001_1", ItemSparkle);
        Add("Reward001", RewardGlow);
        Add("Change_Item_02", ExchangeSwirl);
    }

    /// <summary>
    /// Registers the function that builds the effect, not a finished object. The name passed here
    /// is what callers look up; the one given to Root inside the builder only labels the object.
    /// </summary>
    private static void Add(string name, Func<GameObject> build) => Resources.RegisterTemplate(Folder + name, build);

    private static GameObject BlockBurst()
    {
        var root = Root("ZAB_Hit01");
        // Debris is blended, not additive, because additive drawing only brightens what lies
        // behind and would wash out the browns.
        var chunks = Emitter(root, "Chunks", EffectArt.Chunk, 14, additive: false);
        chunks.startSpeed = R(2.2f, 4.2f);
        chunks.startSize = R(0.07f, 0.15f);
        chunks.startLifetime = R(0.35f, 0.5f);
        chunks.startColor = Colors("F7C27A", "A9622E");
        chunks.gravityModifier = 1.1f;
        chunks.startRotation = R(0, 360);
        chunks.rotationOverLifetime = R(-540, 540);
        // Replaces the default fade, so the chunks stay solid for 60 percent of their life and
        // only then disappear.
        chunks.colorOverLifetime = Fade;
        Flash(root, "Flash", new Color(1, 0.95f, 0.8f), 1.0f, 0.14f);
        Ring(root, "Ring", new Color(1, 0.85f, 0.5f), 0.3f, 1.4f, 0.25f);
        Dust(root, "Dust", new Color(0.98f, 0.88f, 0.72f, 0.8f), 6);
        return root;
    }

    private static GameObject CrystalBreak()
    {
        var root = Root("ZAB_Hit_Lv1");
        // The same layout as BlockBurst with pale blue shards: lighter gravity and faster spin,
        // and twinkles in place of the flash and dust.
        var shards = Emitter(root, "Shards", EffectArt.Shard, 14, additive: false);
        shards.startSpeed = R(2f, 4f);
        shards.startSize = R(0.06f, 0.14f);
        shards.startLifetime = R(0.3f, 0.5f);
        shards.startColor = Colors("BFEFFF", "5CC8FF");
        shards.gravityModifier = 0.9f;
        shards.startRotation = R(0, 360);
        shards.rotationOverLifetime = R(-720, 720);
        shards.colorOverLifetime = Fade;
        Twinkles(root, "Twinkle", Colors("FFFFFF", "9FE6FF"), 8, 0.18f);
        Ring(root, "Ring", new Color(0.6f, 0.9f, 1f), 0.25f, 1.2f, 0.22f);
        return root;
    }

    private static GameObject SteelBreak()
    {
        var root = Root("ZAB_Hit_Lv2");
        // The sparks are additive and fast and live at most 0.4 seconds, while the plates below
        // are blended, slower and fewer, so the two read as light and solid metal.
        var sparks = Emitter(root, "Sparks", EffectArt.Dot, 22);
        sparks.startSpeed = R(3f, 6f);
        sparks.startSize = R(0.04f, 0.08f);
        sparks.startLifetime = R(0.2f, 0.4f);
        sparks.startColor = Colors("FFF2B0", "FF9A2E");
        sparks.gravityModifier = 1.6f;
        var plates = Emitter(root, "Plates", EffectArt.Chunk, 8, additive: false);
        plates.startSpeed = R(1.8f, 3.2f);
        plates.startSize = R(0.07f, 0.12f);
        plates.startLifetime = R(0.35f, 0.5f);
        plates.startColor = Colors("DDE6F0", "8393A8");
        plates.gravityModifier = 1.2f;
        plates.startRotation = R(0, 360);
        plates.rotationOverLifetime = R(-600, 600);
        plates.colorOverLifetime = Fade;
        Flash(root, "Flash", new Color(1, 1, 0.85f), 0.8f, 0.12f);
        return root;
    }

    private static GameObject WrongPress()
    {
        var root = Root("ZAB_Hit02");
        // Moved towards negative z, and a little further than the sparks at -0.3, so the two
        // layers do not share a plane.
        var cross = Emitter(root, "Cross", EffectArt.Cross, 1, additive: false).At(0, 0.1f, -0.35f);
        cross.startSpeed = 0;
        cross.startSize = 0.5f;
        cross.startLifetime = 0.6f;
        cross.startColor = new ParticleColorRange(ModelKit.Hex("FF3B3B"));
        // The curve scales the start size of 0.5: the cross pops from 0.15 to 0.6 within the first
        // fifth of its 0.6 seconds, then settles at 0.5 by 35 percent.
        cross.sizeOverLifetime = new ParticleCurve((0f, 0.3f), (0.2f, 1.2f), (0.35f, 1f), (1f, 1f));
        cross.colorOverLifetime = Fade;
        var sparks = Emitter(root, "Sparks", EffectArt.Spark, 10).At(0, 0.1f, -0.3f);
        sparks.startSpeed = R(1.5f, 3f);
        sparks.startSize = R(0.1f, 0.2f);
        sparks.startLifetime = R(0.2f, 0.4f);
        sparks.startColor = Colors("FF7A5A", "FFD0C0");
        // Of the effects here that play once, only this one and CoinExplosion add this component
        // to their root.
        root.AddComponent<ParticleAutoDestroy>();
        return root;
    }

    private static GameObject Kick()
    {
        var root = Root("ZAB_Kick_Hit01");
        // A single motionless star carries the hit; its random start angle keeps repeated kicks
        // from looking identical.
        var star = Emitter(root, "Impact", EffectArt.Star, 1);
        star.startSpeed = 0;
        star.startSize = 0.7f;
        star.startLifetime = 0.2f;
        star.startRotation = R(0, 72);
        star.startColor = new ParticleColorRange(new Color(1, 1, 0.85f));
        star.sizeOverLifetime = new ParticleCurve((0f, 0.4f), (0.3f, 1.1f), (1f, 0.9f));
        Dust(root, "Dust", new Color(1, 1, 1, 0.85f), 8);
        Twinkles(root, "Stars", Colors("FFE066", "FFFFFF"), 7, 0.16f);
        return root;
    }

    private static GameObject Coins()
    {
        var root = Root("ZAB_Get_Coin01");
        // The coin picture belongs to HudArt and is not among those EffectArt registers, so it has
        // to be registered separately. The turn of -90 about x points the emitter's +z, the axis
        // of the cone, straight up.
        var coins = Emitter(root, "Coins", HudArt.Coin, 7, additive: false).Aim(-90, 0, 0);
        coins.shape = ParticleSystemShapeType.Cone;
        coins.shapeAngle = 35;
        coins.shapeRadius = 0.1f;
        coins.startSpeed = R(2.2f, 3.6f);
        coins.startSize = R(0.16f, 0.22f);
        coins.startLifetime = R(0.45f, 0.55f);
        // Gravity pulls the coins back down within their life of about half a second, so they arc
        // instead of flying off.
        coins.gravityModifier = 0.9f;
        coins.colorOverLifetime = Fade;
        Twinkles(root, "Sparkle", Colors("FFF6B0", "FFC93C"), 12, 0.2f);
        Flash(root, "Flash", new Color(1, 0.9f, 0.4f), 0.8f, 0.15f);
        return root;
    }

    private static GameObject BoxHit()
    {
        var root = Root("ZAB_BoxHit01");
        Twinkles(root, "Stars", Colors("FFE066", "FFFFFF"), 6, 0.18f);
        var chips = Emitter(root, "Chips", EffectArt.Chunk, 5, additive: false);
        chips.startSpeed = R(1.5f, 3f);
        chips.startSize = R(0.05f, 0.09f);
        chips.startLifetime = R(0.3f, 0.45f);
        chips.startColor = Colors("C88344", "7E4620");
        chips.gravityModifier = 1.2f;
        // Chips start at a random angle but are given no spin, unlike the debris of the block
        // effects.
        chips.startRotation = R(0, 360);
        chips.colorOverLifetime = Fade;
        Ring(root, "Ring", new Color(1, 0.9f, 0.5f), 0.2f, 0.9f, 0.2f);
        return root;
    }

    private static GameObject BoxOpen()
    {
        var root = Root("ZAB_GetBox01");
        var confetti = Emitter(root, "Confetti", EffectArt.Confetti, 45, additive: false).Aim(-90, 0, 0);
        confetti.shape = ParticleSystemShapeType.Cone;
        confetti.shapeAngle = 50;
        confetti.shapeRadius = 0.2f;
        confetti.startSpeed = R(2.5f, 5.5f);
        confetti.startSize = R(0.06f, 0.11f);
        confetti.startLifetime = R(0.45f, 0.55f);
        confetti.startRotation = R(0, 360);
        confetti.rotationOverLifetime = R(-720, 720);
        confetti.gravityModifier = 0.7f;
        confetti.startColor = new ParticleColorRange(ModelKit.Hex("FF5A8C"), ModelKit.Hex("3EC9FF"));
        // An emitter takes one pair of colours, so a second one adds yellow to green beside the
        // pink to blue. Together they throw 75 pieces, the second in a slightly wider cone.
        var confetti2 = Emitter(root, "Confetti2", EffectArt.Confetti, 30, additive: false).Aim(-90, 0, 0);
        confetti2.shape = ParticleSystemShapeType.Cone;
        confetti2.shapeAngle = 60;
        confetti2.startSpeed = R(2f, 5f);
        confetti2.startSize = R(0.06f, 0.1f);
        confetti2.startLifetime = R(0.45f, 0.55f);
        confetti2.startRotation = R(0, 360);
        confetti2.rotationOverLifetime = R(-720, 720);
        confetti2.gravityModifier = 0.7f;
        confetti2.startColor = new ParticleColorRange(ModelKit.Hex("FFE066"), ModelKit.Hex("7CF29A"));
        Flash(root, "Flash", new Color(1, 0.95f, 0.7f), 1.8f, 0.25f);
        Twinkles(root, "Stars", Colors("FFFFFF", "FFE066"), 14, 0.25f);
        return root;
    }

    private static GameObject Lightning()
    {
        var root = Root("ZAB_Lighting_Hit01");
        // Bolts flicker because they are brief: 6 at once, then 28 a second for 1.6 seconds, each
        // living about 0.1, so around three are visible at a time.
        var bolts = Emitter(root, "Bolts", EffectArt.Bolt, 6);
        bolts.duration = 1.6f;
        bolts.rateOverTime = 28;
        bolts.shapeRadius = 0.45f;
        bolts.startSpeed = 0;
        bolts.startLifetime = R(0.06f, 0.14f);
        bolts.startSize = R(0.5f, 0.95f);
        bolts.startRotation = R(0, 360);
        bolts.startColor = Colors("FFFFFF", "6FE3FF");
        // Drops the fade-out that Emitter sets, as a bolt this short should not dim over its life.
        bolts.colorOverLifetime = null;
        var sparks = Emitter(root, "Sparks", EffectArt.Dot, 16);
        sparks.duration = 1.5f;
        sparks.rateOverTime = 20;
        sparks.shapeRadius = 0.4f;
        sparks.startSpeed = R(1f, 2.5f);
        sparks.startSize = R(0.04f, 0.09f);
        sparks.startLifetime = R(0.2f, 0.4f);
        sparks.startColor = Colors("E0FBFF", "3EC9FF");
        // No burst here, only a steady rate. A new glow comes about each 0.083 seconds and lives
        // 0.12, so they overlap and the light wavers without going dark. The last sparks end the
        // whole effect at about 1.9 seconds.
        var glow = Emitter(root, "Glow", EffectArt.Dot, 0);
        glow.duration = 1.6f;
        glow.rateOverTime = 12;
        glow.shapeRadius = 0.05f;
        glow.startSpeed = 0;
        glow.startSize = R(1.1f, 1.6f);
        glow.startLifetime = 0.12f;
        glow.startColor = new ParticleColorRange(new Color(0.5f, 0.85f, 1f, 0.55f));
        return root;
    }

    /// <summary>
    /// All three emitters loop and nothing here ends them, so whoever creates this effect must also
    /// stop or remove it.
    /// </summary>
    private static GameObject Fever()
    {
        var root = Root("ZAB_Skill001");
        // Bursts are zero in this effect because a looping emitter would repeat them each second
        // as a visible pulse; a steady rate keeps the flow even.
        var rise = Emitter(root, "Rise", EffectArt.Spark, 0).Aim(-90, 0, 0).At(0, 0.4f, 0);
        rise.loop = true;
        rise.duration = 1;
        rise.rateOverTime = 36;
        rise.shape = ParticleSystemShapeType.Cone;
        rise.shapeAngle = 8;
        rise.shapeRadius = 0.7f;
        rise.startSpeed = R(1.5f, 3f);
        rise.startSize = R(0.12f, 0.26f);
        rise.startLifetime = R(0.6f, 1.1f);
        rise.startColor = new ParticleColorRange(ModelKit.Hex("FFE066"), ModelKit.Hex("FF6BD5"));
        var stars = Emitter(root, "Stars", EffectArt.Star, 0).Aim(-90, 0, 0).At(0, 0.5f, 0);
        stars.loop = true;
        stars.duration = 1;
        stars.rateOverTime = 10;
        stars.shape = ParticleSystemShapeType.Cone;
        stars.shapeAngle = 30;
        stars.shapeRadius = 0.5f;
        stars.startSpeed = R(1f, 2f);
        stars.startSize = R(0.12f, 0.22f);
        stars.startLifetime = R(0.8f, 1.2f);
        stars.startRotation = R(0, 72);
        stars.rotationOverLifetime = R(-180, 180);
        stars.startColor = new ParticleColorRange(ModelKit.Hex("7CF2FF"), ModelKit.Hex("B38CFF"));
        // Large, faint discs that barely move: 6 a second living 0.6 gives three or four at a
        // time.
        var aura = Emitter(root, "Aura", EffectArt.Dot, 0).At(0, 1.3f, 0.4f);
        aura.loop = true;
        aura.duration = 1;
        aura.rateOverTime = 6;
        aura.shapeRadius = 0.1f;
        aura.startSpeed = 0;
        aura.startSize = R(2.6f, 3.2f);
        aura.startLifetime = 0.6f;
        aura.startColor = new ParticleColorRange(new Color(1f, 0.85f, 0.4f, 0.35f));
        // Fades in as well as out, so overlapping discs blend into each other instead of popping
        // into view.
        aura.colorOverLifetime = new ParticleGradient((0f, new Color(1, 1, 1, 0)), (0.5f, Color.white), (1f, new Color(1, 1, 1, 0)));
        return root;
    }

    private static GameObject Impact()
    {
        var root = Root("ZAB_Hit04");
        Flash(root, "Flash", Color.white, 0.9f, 0.15f);
        Twinkles(root, "Sparks", Colors("FFFFFF", "FFE066"), 10, 0.2f);
        return root;
    }

    // Interface effects: their units become a hundred interface units each when created on a widget.

    private static GameObject SkillButton()
    {
        var root = Root("Skill_Button01", ui: true);
        var ring = Emitter(root, "Ring", EffectArt.Ring, 2, ui: true);
        // Replaces the burst of 2 that Emitter set up with two single rings 0.15 seconds apart.
        // Both times must stay within the emitter's 0.3 second duration; the second ring is gone
        // by 0.65.
        ring.bursts = new[] { new ParticleBurst(0, 1), new ParticleBurst(0.15f, 1) };
        ring.startSpeed = 0;
        ring.startSize = 1f;
        ring.startLifetime = 0.5f;
        ring.startColor = new ParticleColorRange(ModelKit.Hex("FFE066"));
        // Grows each ring from 0.6 to 2.6 units, that is 60 to 260 interface units at the scale
        // noted above.
        ring.sizeOverLifetime = Grow(0.6f, 2.6f);
        var sparks = Emitter(root, "Sparks", EffectArt.Spark, 16, ui: true);
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.shapeRadius = 0.3f;
        sparks.startSpeed = R(2f, 4f);
        sparks.startSize = R(0.2f, 0.4f);
        sparks.startLifetime = R(0.3f, 0.6f);
        sparks.startColor = Colors("FFFFFF", "7CF29A");
        return root;
    }

    private static GameObject PowerDrink()
    {
        var root = Root("power_drink01", ui: true);
        // One large picture turning slowly behind the burst; at 6 units it spans 600 interface
        // units, so size changes here show strongly.
        var rays = Emitter(root, "Rays", EffectArt.Rays, 1, ui: true);
        rays.startSpeed = 0;
        rays.startSize = 6f;
        rays.startLifetime = 0.9f;
        rays.rotationOverLifetime = 90;
        rays.startColor = new ParticleColorRange(new Color(1f, 0.95f, 0.5f, 0.8f));
        rays.sizeOverLifetime = new ParticleCurve((0f, 0.3f), (0.3f, 1f), (1f, 1.1f));
        rays.colorOverLifetime = Fade;
        var burst = Emitter(root, "Burst", EffectArt.Star, 24, ui: true);
        burst.shape = ParticleSystemShapeType.Circle;
        burst.shapeRadius = 0.4f;
        burst.startSpeed = R(3f, 7f);
        burst.startSize = R(0.25f, 0.55f);
        burst.startLifetime = R(0.5f, 0.9f);
        burst.startRotation = R(0, 72);
        burst.rotationOverLifetime = R(-180, 180);
        // Drag slows the stars after a fast start, so they spread quickly and then hang while
        // fading.
        burst.drag = 1.5f;
        burst.startColor = Colors("7CF29A", "FFE066");
        var bubbles = Emitter(root, "Bubbles", EffectArt.Ring, 14, ui: true);
        bubbles.shape = ParticleSystemShapeType.Circle;
        bubbles.shapeRadius = 0.8f;
        bubbles.startSpeed = R(1f, 2.5f);
        bubbles.startSize = R(0.2f, 0.45f);
        bubbles.startLifetime = R(0.6f, 0.9f);
        bubbles.startColor = new ParticleColorRange(new Color(0.7f, 1f, 0.85f, 0.9f));
        return root;
    }

    private static GameObject CoinExplosion()
    {
        var root = Root("FX_Coin_ExploA", ui: true);
        var coins = Emitter(root, "Coins", HudArt.Coin, 18, ui: true);
        coins.shape = ParticleSystemShapeType.Circle;
        coins.shapeRadius = 0.2f;
        coins.startSpeed = R(3f, 6.5f);
        coins.startSize = R(0.35f, 0.5f);
        coins.startLifetime = R(0.6f, 0.9f);
        // Negative here and in BoxOpenUI, while the world effects that set gravity use positive
        // values; do not copy the sign from one kind to the other.
        coins.gravityModifier = -0.25f;
        coins.colorOverLifetime = Fade;
        Twinkles(root, "Sparkle", Colors("FFF6B0", "FFC93C"), 14, 0.4f, ui: true);
        root.AddComponent<ParticleAutoDestroy>();
        return root;
    }

    private static GameObject BoxSparkle()
    {
        var root = Root("zab_box_fx01", ui: true);
        // Ten sparkles at once, then 24 a second for 0.8 seconds, about 29 in all, the last of
        // them gone by 1.3 seconds.
        var s = Emitter(root, "Sparkle", EffectArt.Spark, 10, ui: true);
        s.duration = 0.8f;
        s.rateOverTime = 24;
        s.shape = ParticleSystemShapeType.Circle;
        s.shapeRadius = 0.9f;
        s.startSpeed = R(0.2f, 0.8f);
        s.startSize = R(0.25f, 0.5f);
        s.startLifetime = R(0.3f, 0.5f);
        s.startColor = Colors("FFFFFF", "FFE066");
        return root;
    }

    private static GameObject BoxOpenUI()
    {
        var root = Root("zab_box_fx_open01", ui: true);
        var rays = Emitter(root, "Rays", EffectArt.Rays, 1, ui: true);
        rays.startSpeed = 0;
        rays.startSize = 7f;
        // Longer than the 1.6 seconds a piece of confetti can live, so the rays stay behind the
        // confetti until it has gone.
        rays.startLifetime = 1.9f;
        rays.rotationOverLifetime = 40;
        rays.startColor = new ParticleColorRange(new Color(1f, 0.92f, 0.55f, 0.85f));
        rays.sizeOverLifetime = new ParticleCurve((0f, 0.2f), (0.15f, 1f), (1f, 1f));
        rays.colorOverLifetime = Fade;
        var confetti = Emitter(root, "Confetti", EffectArt.Confetti, 50, ui: true);
        confetti.shape = ParticleSystemShapeType.Circle;
        confetti.shapeRadius = 0.3f;
        confetti.startSpeed = R(4f, 9f);
        confetti.startSize = R(0.14f, 0.26f);
        confetti.startLifetime = R(1f, 1.6f);
        confetti.startRotation = R(0, 360);
        confetti.rotationOverLifetime = R(-540, 540);
        confetti.gravityModifier = -0.4f;
        confetti.drag = 1.2f;
        confetti.startColor = new ParticleColorRange(ModelKit.Hex("FF5A8C"), ModelKit.Hex("3EC9FF"));
        return root;
    }

    private static GameObject ItemSparkle()
    {
        // Attached without scaling, so this one is sized in interface units.
        var root = Root("Get_Item001_1", ui: true);
        var s = Emitter(root, "Sparkle", EffectArt.Spark, 0, ui: true);
        s.loop = true;
        s.duration = 1;
        s.rateOverTime = 14;
        s.shape = ParticleSystemShapeType.Circle;
        // Radius, speed and size are about a hundred times those of the other interface effects:
        // 80 here matches 0.8 there. Creating this effect with the usual scaling would make it far
        // too large.
        s.shapeRadius = 80;
        s.startSpeed = R(5, 25);
        s.startSize = R(18, 36);
        s.startLifetime = R(0.5f, 0.9f);
        s.startColor = Colors("FFFFFF", "FFE066");
        return root;
    }

    private static GameObject RewardGlow()
    {
        var root = Root("Reward001", ui: true);
        var pulse = ModelKit.Node(root.transform, "Pulse", Vector3.zero);
        // Must come before the emitter is made, because Emitter copies the layer from its parent,
        // which is this node and not the root.
        pulse.layer = root.layer;
        var anim = pulse.AddComponent<EffectCurveAnimation>();
        anim.m_fDurationTime = 1.2f;
        anim.m_ScaleCurve = AnimationCurve.EaseInOut(0, 0.9f, 1, 1.1f);
        // Hung under the pulse node so that the scale curve from 0.9 to 1.1 acts on the rays;
        // under the root they would keep a constant size.
        var rays = Emitter(pulse, "Rays", EffectArt.Rays, 1, ui: true);
        rays.loop = true;
        rays.duration = 1.2f;
        rays.startSpeed = 0;
        rays.startSize = 4f;
        // Slightly longer than the 1.2 second loop, so each new picture appears 0.1 seconds before
        // the old one goes. The gradient below fades both ends, which hides the handover.
        rays.startLifetime = 1.3f;
        rays.rotationOverLifetime = 30;
        rays.startColor = new ParticleColorRange(new Color(1f, 0.92f, 0.55f, 0.7f));
        rays.colorOverLifetime = new ParticleGradient((0f, new Color(1, 1, 1, 0)), (0.2f, Color.white), (0.85f, Color.white), (1f, new Color(1, 1, 1, 0)));
        root.AddComponent<PiRuEffectLoop>().m_fLoopTime = 0.5f;
        return root;
    }

    private static GameObject ExchangeSwirl()
    {
        var root = Root("Change_Item_02", ui: true);
        var s = Emitter(root, "Swirl", EffectArt.Star, 20, ui: true);
        s.shape = ParticleSystemShapeType.Circle;
        s.shapeRadius = 1f;
        // Negative speeds send the stars inward from the circle of radius 1, opposite to the other
        // bursts. The fastest and longest lived cover up to 1.6 units and so pass the centre.
        s.startSpeed = R(-2f, -0.5f);
        s.startSize = R(0.2f, 0.4f);
        s.startLifetime = R(0.5f, 0.8f);
        s.startRotation = R(0, 72);
        // Both ends of the range are positive, so the stars all turn the same way and read as a
        // swirl; ranges centred on zero would mix directions.
        s.rotationOverLifetime = R(180, 360);
        s.startColor = Colors("B38CFF", "7CF2FF");
        Flash(root, "Flash", new Color(1, 1, 1, 0.9f), 3f, 0.3f, ui: true);
        return root;
    }

    /// <summary>
    /// Adds one still glow that grows from half of the given size to 1.3 times it, so the size is
    /// passed through partway, not the largest reached.
    /// </summary>
    private static void Flash(GameObject root, string name, Color c, float size, float life, bool ui = false)
    {
        var f = Emitter(root, name, EffectArt.Dot, 1, ui: ui);
        f.startSpeed = 0;
        f.startSize = size;
        f.startLifetime = life;
        f.startColor = new ParticleColorRange(c);
        f.sizeOverLifetime = Grow(0.5f, 1.3f);
    }

    private static void Ring(GameObject root, string name, Color c, float from, float to, float life)
    {
        var r = Emitter(root, name, EffectArt.Ring, 1);
        r.startSpeed = 0;
        r.startSize = to;
        r.startLifetime = life;
        r.startColor = new ParticleColorRange(c);
        // The curve is a factor on the start size, which is the final width, so the first value is
        // the ratio of the two: 0.3 to 1.4 starts at about 0.21. The final width must not be zero.
        // There is no ui option, so this helper suits world effects only.
        r.sizeOverLifetime = Grow(from / to, 1f);
    }

    private static void Dust(GameObject root, string name, Color c, int count)
    {
        // Blended so that pale dust still shows against a bright background; growth and strong
        // drag make the puffs swell almost in place.
        var d = Emitter(root, name, EffectArt.Smoke, count, additive: false);
        d.startSpeed = R(0.4f, 1.2f);
        d.startSize = R(0.18f, 0.32f);
        d.startLifetime = R(0.35f, 0.5f);
        d.startRotation = R(0, 360);
        d.startColor = new ParticleColorRange(c);
        d.sizeOverLifetime = Grow(0.6f, 1.4f);
        d.drag = 2f;
    }

    private static void Twinkles(GameObject root, string name, ParticleColorRange colors, int count, float size, bool ui = false)
    {
        var t = Emitter(root, name, EffectArt.Spark, count, ui: ui);
        t.startSpeed = ui ? R(2f, 5f) : R(1.5f, 3.5f);
        // The size argument is a guide value and not a limit: 0.2 gives sparkles from 0.12 to
        // 0.24.
        t.startSize = R(size * 0.6f, size * 1.2f);
        t.startLifetime = R(0.25f, 0.45f);
        // The spark picture looks the same after a quarter turn and when mirrored, so 0 to 45
        // degrees already covers its distinct tilts.
        t.startRotation = R(0, 45);
        t.startColor = colors;
        t.drag = 1.5f;
        // Interface sparkles spread in a flat circle instead of the default sphere, which would
        // send some of them along the depth axis.
        if (ui) t.shape = ParticleSystemShapeType.Circle;
    }
}
