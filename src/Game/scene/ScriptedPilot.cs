using System.Numerics;
using Host;

/// <summary>
/// Flies the helicopter for scripted and headless runs, through the keyboard as a player could. Healthy and
/// facing few enemies, it closes on the nearest one until that one is on screen and within the helicopter's
/// targeting range, then circles it at a stand-off distance so the guns keep firing while enemy rounds miss.
/// Crowded, it backs off sideways from the enemies near it; hurt, it fights from further off and backs off from
/// smaller crowds. It never stops: with nobody near it flies long legs on a cycle of headings, and its circling
/// leans along the current leg, so the ground recycles and stragglers fall behind. When the skill dialog offers
/// its cards, it takes, after a moment's look, the first skill not picked yet in this run, else the first card.
/// </summary>
public sealed class ScriptedPilot : Behaviour
{
    static readonly Vector2[] Headings = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0), new(1, 1), new(-1, -1)];

    /// <summary>The scripted keyboard the pilot presses; a run without one steers nothing but still picks skills.</summary>
    public ScriptedInputBackend? Keys;
    /// <summary>Seconds of game time on each heading of the cruise.</summary>
    public float LegSeconds = 20f;
    /// <summary>An enemy closer than this on the ground plane is always flown away from.</summary>
    public float FleeDistance = 10f;
    /// <summary>The distance kept from the enemy being fought.</summary>
    public float StandOff = 14f;
    /// <summary>Below this share of its hit points the pilot is hurt.</summary>
    public float HurtFraction = 0.4f;
    /// <summary>The distance a hurt pilot keeps from the enemy it fights.</summary>
    public float HurtStandOff = 20f;
    /// <summary>More enemies than this within <see cref="CrowdRadius"/> is a crowd to a hurt pilot.</summary>
    public int HurtCrowdCount = 2;
    /// <summary>Enemies within this distance count toward the crowd.</summary>
    public float CrowdRadius = 18f;
    /// <summary>More enemies than this within <see cref="CrowdRadius"/> is a crowd to back off from.</summary>
    public int CrowdCount = 5;
    /// <summary>Frames the skill dialog is looked at before a card is clicked (half a second at 60 frames).</summary>
    public int PickDelayFrames = 30;

    /// <summary>The direction steered in the last frame, in joystick axes (x right, y up the screen).</summary>
    public Vector2 Steering { get; private set; }

    /// <summary>Skills picked from the dialog so far.</summary>
    public int Picks { get; private set; }

    readonly bool[] held = new bool[4];
    SelectSkillsDialog? dialog;
    SkillButtonUI[] cards = [];
    int framesOnOffer;

    /// <summary>Adds a pilot to the running scene, pressing <paramref name="keys"/>.</summary>
    public static ScriptedPilot Fly(ScriptedInputBackend keys)
    {
        var pilot = new SceneObject("ScriptedPilot").AddComponent<ScriptedPilot>();
        pilot.Keys = keys;
        return pilot;
    }

    protected override void OnUpdate()
    {
        if (PickOffer()) return;
        if (Keys is null || LevelController.Instance is not { currentPlayer: { } player } director) return;
        if (!player.IsAlive() || player.IsDeath || !player.SceneObject.ActiveSelf) { Steer(Vector2.Zero); return; }
        Steer(Choose(player, director.enemies));
    }

    Vector2 Choose(HelicopterController player, List<BaseUnit> enemies)
    {
        var leg = Headings[(int)(Clock.Time / LegSeconds) % Headings.Length];
        var p = Flat(player.Transform.Position);
        bool hurt = player.MaxHp > 0 && player.CurrentStats.HP < HurtFraction * player.MaxHp;
        BaseUnit? nearest = null;
        float nearestDistance = float.MaxValue;
        int crowd = 0;
        var away = Vector2.Zero;
        foreach (var enemy in enemies)
        {
            if (!enemy.IsAlive() || enemy.IsDeath) continue;
            var offset = p - Flat(enemy.Transform.Position);
            float d = offset.Length();
            if (d < nearestDistance) { nearestDistance = d; nearest = enemy; }
            if (d >= CrowdRadius) continue;
            crowd++;
            // Nearer enemies push harder.
            if (d > 1e-3f) away += offset / (d * d);
        }
        if (nearest is null) return leg;

        var toNearest = Flat(nearest.Transform.Position) - p;
        var radial = nearestDistance > 1e-3f ? toNearest / nearestDistance : leg;
        if (nearestDistance < FleeDistance) return -radial + 0.5f * Side(radial, leg);
        // Hurt, a smaller crowd is too many. Backing off sideways keeps the guns on them.
        if (crowd > (hurt ? HurtCrowdCount : CrowdCount))
        {
            var back = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -radial;
            return back + 0.5f * Side(-back, leg);
        }

        // Circle the enemy the guns fire at (the nearest in reach), holding the stand-off distance; with none in
        // reach, close in on the nearest.
        var aim = player.CurrentTarget;
        if (!aim.IsAlive() || aim.IsDeath || !InReach(player, aim)) return radial;
        var toAim = Flat(aim.Transform.Position) - p;
        float aimDistance = toAim.Length();
        if (aimDistance < 1e-3f) return leg;
        var aimRadial = toAim / aimDistance;
        float keep = hurt ? HurtStandOff : StandOff;
        float hold = Math.Clamp((aimDistance - keep) / keep, -1f, 1f);
        return Side(aimRadial, leg) + hold * aimRadial;
    }

    /// <summary>The guns' reach: the level director targets an enemy on screen within the helicopter's range.</summary>
    static bool InReach(HelicopterController player, BaseUnit enemy)
    {
        var a = player.Transform.Position;
        var b = enemy.Transform.Position;
        float manhattan = MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);
        return manhattan < player.RangeTarget && FollowTargetCamera.IsOnScreen(b);
    }

    /// <summary>The perpendicular of <paramref name="radial"/> that leans along the leg.</summary>
    static Vector2 Side(Vector2 radial, Vector2 leg)
    {
        var side = new Vector2(-radial.Y, radial.X);
        return Vector2.Dot(side, leg) >= 0f ? side : -side;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Clicks a card once the dialog has been up for <see cref="PickDelayFrames"/>; true while cards are up.</summary>
    bool PickOffer()
    {
        if (!dialog.IsAlive())
        {
            // Found once it first shows (the search sees active objects only), then kept.
            dialog = SceneObject.FindFirst<SelectSkillsDialog>();
            if (!dialog.IsAlive()) return false;
            cards = dialog.SceneObject.GetComponentsInChildren<SkillButtonUI>(true);
        }
        if (!dialog.SceneObject.ActiveInHierarchy || dialog.Offer.Count == 0)
        {
            framesOnOffer = 0;
            return false;
        }
        if (++framesOnOffer < PickDelayFrames) return true;
        framesOnOffer = 0;
        var card = CardOf(ChooseOffer(dialog.Offer));
        if (card is null) return true;
        card.GetComponentInChildren<Host.UI.Button>()?.OnClick.Invoke();
        Picks++;
        return true;
    }

    /// <summary>The first offered skill not picked yet in this run, else the first.</summary>
    static int ChooseOffer(IReadOnlyList<SO_Ability> offer)
    {
        var picked = AblilitiesController.Instance?.so_Data?.selectedAbi;
        if (picked is null) return 0;
        for (int i = 0; i < offer.Count; i++)
            if (!picked.Contains(offer[i])) return i;
        return 0;
    }

    SkillButtonUI? CardOf(int index)
    {
        foreach (var card in cards)
            if (card.IsAlive() && card.SceneObject.ActiveInHierarchy && card.Index == index) return card;
        return null;
    }

    void Steer(Vector2 heading)
    {
        Steering = heading;
        float threshold = 0.35f * heading.Length();
        Hold(0, Key.D, heading.X > threshold);
        Hold(1, Key.A, heading.X < -threshold);
        Hold(2, Key.W, heading.Y > threshold);
        Hold(3, Key.S, heading.Y < -threshold);
    }

    void Hold(int slot, Key key, bool down)
    {
        if (held[slot] == down) return;
        held[slot] = down;
        if (down) Keys!.Press(key);
        else Keys!.Release(key);
    }

    protected override void OnDisable()
    {
        if (Keys is null) return;
        Steer(Vector2.Zero);
    }
}
