using System.Collections;
using System.Numerics;
using Host;

/// <summary>
/// What the gun, the bomb launcher and the rocket launcher share: the three volley patterns (multishot, parallel
/// fan, diagonal fan) with their set-up and upgrades, the fan geometry, the charge on game time, and the bursts
/// whose shots are spaced by real-time waits. Bursts go on while the game is paused and after the run ends; they
/// end when the weapon is disabled, deactivated or destroyed.
/// </summary>
public abstract class VolleyAttack : BaseAttack
{
    /// <summary>The highest level a pattern reaches by upgrades.</summary>
    public const int MaxPatternLevel = 6;

    public bool haveMultiShot;
    public BaseAbility? multiShot;
    public int bulletMultiShot;
    public int lvMultiShot;

    public bool haveParallel;
    public BaseAbility? parallel;
    public int bulletParallel;
    public int lvParallel;

    public bool haveDiagonal;
    public BaseAbility? diagonal;
    public int bulletDiagonal;
    public int lvDiagonal;

    /// <summary>Real seconds between the shots of a burst (whole milliseconds count).</summary>
    [SetInEditor] public float delayBtwBullet = 0.05f;
    /// <summary>Distance between parallel shots.</summary>
    [SetInEditor] public float spacing = 3f;
    /// <summary>Spread of the diagonal fan, used as a length along the muzzle's right axis.</summary>
    [SetInEditor] public float angle = 15f;
    /// <summary>The weapon is charged and fires in the first frame with a target.</summary>
    public bool readyToUse;

    readonly List<VolleyBurst> bursts = new();
    readonly Stack<VolleyBurst> spareBursts = new();
    readonly List<PacedVolley> volleys = new();
    readonly Stack<PacedVolley> spareVolleys = new();
    RoutineHandle? driver;
    // Raised whenever the weapon is disabled, which ends every burst and volley.
    int generation;
    // Faults reported once per weapon: one bit per skill kind lacking from the catalogue, and burst faults.
    int reportedMissingKinds;
    bool reportedShortLevelUp;
    bool reportedFailure;

    /// <summary>Bursts running now.</summary>
    public int RunningBursts => bursts.Count;

    /// <summary>Volleys still spacing their fan shots.</summary>
    public int RunningVolleys => volleys.Count;

    // Fan geometry ---------------------------------------------------------------------------------------

    /// <summary>The first fan index of a fan of <paramref name="n"/> shots: -(n / 2).</summary>
    public static int FanFirst(int n) => -(n / 2);

    /// <summary>One past the last fan index: the nearest integer to 0.1 + n / 2, that is n / 2 for even n and
    /// (n + 1) / 2 for odd n. So n shots, centred for odd n and one further to the negative side for even n.</summary>
    public static int FanEnd(int n) => (int)MathF.Round(0.1f + n * 0.5f);

    /// <summary>The start offset of parallel shot <paramref name="i"/> (negative i lies to the left).</summary>
    public Vector3 ParallelOffset(Transform muzzle, int i) => muzzle.Right * (spacing * i);

    /// <summary>The direction of diagonal shot <paramref name="i"/>; zero when the sum has no length.</summary>
    public Vector3 DiagonalDirection(Transform muzzle, Vector3 direction, int i) => (direction + muzzle.Right * (angle * i)).Normalized();

    // Patterns -------------------------------------------------------------------------------------------

    /// <summary>The three patterns from the weapon's own description.</summary>
    public override void InitBulletNumber()
    {
        InitBaseAbility(ETypeAbility.MultiShot, out haveMultiShot, out multiShot, ref lvMultiShot, ref bulletMultiShot);
        InitBaseAbility(ETypeAbility.Parallel, out haveParallel, out parallel, ref lvParallel, ref bulletParallel);
        InitBaseAbility(ETypeAbility.Diagonal, out haveDiagonal, out diagonal, ref lvDiagonal, ref bulletDiagonal);
    }

    /// <summary>A pattern skill: gains the pattern from the catalogue when missing, then levels it, in one call.</summary>
    public override void UplevelAttack(ETypeAbility eTypeAbility)
    {
        AddAbility(eTypeAbility, ETypeAbility.MultiShot, ref haveMultiShot, ref multiShot, ref lvMultiShot);
        AddAbility(eTypeAbility, ETypeAbility.Parallel, ref haveParallel, ref parallel, ref lvParallel);
        AddAbility(eTypeAbility, ETypeAbility.Diagonal, ref haveDiagonal, ref diagonal, ref lvDiagonal);
        Log.Info(string.Format("check_type_{0}", eTypeAbility));
        LevelUpAbility(eTypeAbility, ETypeAbility.MultiShot, haveMultiShot, multiShot, ref lvMultiShot, ref bulletMultiShot);
        LevelUpAbility(eTypeAbility, ETypeAbility.Parallel, haveParallel, parallel, ref lvParallel, ref bulletParallel);
        LevelUpAbility(eTypeAbility, ETypeAbility.Diagonal, haveDiagonal, diagonal, ref lvDiagonal, ref bulletDiagonal);
    }

    /// <summary>Looks the pattern up in the description. Without it the flag clears and level and count keep their values.</summary>
    public void InitBaseAbility(ETypeAbility eTypeAbility, out bool haveAbi, out BaseAbility? baseAbi, ref int lvAbi, ref int bulletAbi)
    {
        haveAbi = dataBullet.HaveAbility(eTypeAbility, out baseAbi) && baseAbi is not null;
        if (!haveAbi)
        {
            baseAbi = null;
            return;
        }
        lvAbi = baseAbi!.level;
        bulletAbi = ShotsAt(lvAbi, baseAbi);
    }

    /// <summary>Gains the pattern <paramref name="typeCompare"/> from the catalogue when it is the picked kind and the
    /// weapon lacks it. A catalogue without the kind leaves the weapon as it is (reported once per kind).</summary>
    public void AddAbility(ETypeAbility typeInput, ETypeAbility typeCompare, ref bool haveAbi, ref BaseAbility? baseAbi, ref int lvAbi)
    {
        if (typeInput != typeCompare || haveAbi) return;
        dataBullet.AddAbility(typeInput);
        haveAbi = dataBullet.HaveAbility(typeInput, out baseAbi) && baseAbi is not null;
        if (haveAbi)
        {
            lvAbi = baseAbi!.level;
            return;
        }
        baseAbi = null;
        int bit = 1 << ((int)typeInput & 31);
        if ((reportedMissingKinds & bit) != 0) return;
        reportedMissingKinds |= bit;
        Log.Warning($"{Name}: the ability catalogue has no {typeInput} skill; the weapon does not gain the pattern.");
    }

    /// <summary>Levels the pattern <paramref name="typeCompare"/> when it is the picked kind and the weapon has it:
    /// one level up to <see cref="MaxPatternLevel"/>, and the shot count of the new level.</summary>
    public void LevelUpAbility(ETypeAbility typeInput, ETypeAbility typeCompare, bool haveAbi, BaseAbility? baseAbi, ref int lvAbi, ref int bulletAbi)
    {
        if (typeInput != typeCompare || !haveAbi || baseAbi is null) return;
        lvAbi = Math.Min(lvAbi + 1, MaxPatternLevel);
        bulletAbi = ShotsAt(lvAbi, baseAbi);
    }

    /// <summary>(level - 1) times the whole part of the amount, plus 1.</summary>
    static int ShotsAt(int level, BaseAbility ability) => (level - 1) * (int)ability.Amount + 1;

    // Charge and volleys ---------------------------------------------------------------------------------

    /// <summary>The weapon's per-frame step: charge and volley.</summary>
    protected abstract override void OnUpdate();

    /// <summary>Adds the frame's game time; true when charged (the clock then restarts from 0).</summary>
    protected bool Charge()
    {
        timer += Clock.DeltaTime;
        if (timer < fireRate && !readyToUse) return false;
        timer = 0f;
        readyToUse = true;
        return true;
    }

    /// <summary>The shots of the multishot burst.</summary>
    protected virtual int MultiShotCount => bulletMultiShot;

    /// <summary>Starts one burst of the volley; the gun and the rocket launcher fire from the muzzle.</summary>
    protected virtual void StartBurst(Vector3 offset, Vector3 direction, int count) =>
        SpawnBulletMultiShot(Muzzle, offset, direction, count);

    /// <summary>Parallel fan, diagonal fan and multishot burst, every first shot in this frame.</summary>
    protected void FireVolley(Vector3 direction)
    {
        var muzzle = Muzzle;
        if (haveParallel)
            for (int i = FanFirst(bulletParallel), end = FanEnd(bulletParallel); i < end; i++)
                StartBurst(ParallelOffset(muzzle, i), direction, 0);
        if (haveDiagonal)
            for (int i = FanFirst(bulletDiagonal), end = FanEnd(bulletDiagonal); i < end; i++)
                StartBurst(Vector3.Zero, DiagonalDirection(muzzle, direction, i), 0);
        if (haveMultiShot) StartBurst(Vector3.Zero, direction, MultiShotCount);
    }

    /// <summary>The volley with a real-time wait after each fan shot; the multishot burst starts after the last
    /// wait. Runs in this frame up to its first wait.</summary>
    protected void StartPacedVolley(Vector3 direction)
    {
        var volley = spareVolleys.Count > 0 ? spareVolleys.Pop() : new PacedVolley();
        volley.direction = direction;
        volley.parallelCount = haveParallel ? Math.Max(0, FanEnd(bulletParallel) - FanFirst(bulletParallel)) : 0;
        volley.diagonalCount = haveDiagonal ? Math.Max(0, FanEnd(bulletDiagonal) - FanFirst(bulletDiagonal)) : 0;
        volley.withMultiShot = haveMultiShot;
        volley.step = 0;
        int started = generation;
        if (Guarded(volley) && generation == started && driver is not null) volleys.Add(volley);
        else spareVolleys.Push(volley);
    }

    /// <summary>Starts the next step of the volley; true while it waits for another.</summary>
    bool AdvanceVolley(PacedVolley volley)
    {
        var muzzle = Muzzle;
        if (volley.step < volley.parallelCount)
        {
            StartBurst(ParallelOffset(muzzle, FanFirst(volley.parallelCount) + volley.step), volley.direction, 0);
            volley.step++;
            volley.due = Clock.RealTime + BurstWait;
            return true;
        }
        if (volley.step < volley.parallelCount + volley.diagonalCount)
        {
            int i = FanFirst(volley.diagonalCount) + volley.step - volley.parallelCount;
            StartBurst(Vector3.Zero, DiagonalDirection(muzzle, volley.direction, i), 0);
            volley.step++;
            volley.due = Clock.RealTime + BurstWait;
            return true;
        }
        if (volley.withMultiShot) StartBurst(Vector3.Zero, volley.direction, MultiShotCount);
        return false;
    }

    // Bursts ---------------------------------------------------------------------------------------------

    /// <summary>Real seconds between two shots: whole milliseconds of <see cref="delayBtwBullet"/>.</summary>
    float BurstWait => Math.Max(0, (int)(delayBtwBullet * 1000f)) / 1000f;

    /// <summary>Starts a burst of <paramref name="multiNumber"/> shots from the muzzle, read again at each shot. The
    /// first shot leaves before this returns.</summary>
    public void SpawnBulletMultiShot(Transform startPos, Vector3 offset, Vector3 _direction, int multiNumber)
    {
        var burst = RentBurst();
        burst.startPos = startPos;
        Begin(burst, offset, _direction, multiNumber);
    }

    /// <summary>Starts a burst of <paramref name="multiNumber"/> shots from a fixed point. The first shot leaves
    /// before this returns.</summary>
    public void SpawnBulletMultiShot(Vector3 startPos, Vector3 offset, Vector3 _direction, int multiNumber)
    {
        var burst = RentBurst();
        burst.startPos = null;
        burst.startPoint = startPos;
        Begin(burst, offset, _direction, multiNumber);
    }

    VolleyBurst RentBurst() => spareBursts.Count > 0 ? spareBursts.Pop() : new VolleyBurst();

    void Begin(VolleyBurst burst, Vector3 offset, Vector3 direction, int multiNumber)
    {
        readyToUse = false;
        burst.offset = offset;
        burst._direction = direction;
        burst.multiNumber = multiNumber;
        burst.shot = 0;
        burst.stats.Coppy(stats);
        burst.stats.ATK = (int)(float)(multiAtk * burst.stats.ATK);
        int started = generation;
        if (Guarded(burst) && generation == started && driver is not null) bursts.Add(burst);
        else Release(burst);
    }

    /// <summary>Fires the burst's next shot; true while more shots follow.</summary>
    bool FireShot(VolleyBurst burst)
    {
        int k = burst.shot;
        if (k == 0)
        {
            if (!RaiseFirstShot(ref burst.stats.ATK)) return false;
        }
        else
        {
            var values = multiShot?.levelUp;
            if (values is null || values.Length < k)
            {
                ReportShortLevelUp(burst, values?.Length ?? 0);
                return false;
            }
            int atk = GameHelper.Caculator.ChangeValue(burst.stats.ATK, values[k - 1]);
            if (FloorsLaterShots && atk < 1) atk = 1;
            burst.stats.ATK = atk;
        }

        var projectile = GetProjectile();
        if (projectile is null) return false;
        if (TargetsShots) projectile.currentTarget = CurrentTarget;
        projectile.Initialized(burst._direction, burst.Start(Muzzle), layerTarget, burst.stats, null);
        bool split = k == 0 || SplitsEveryShot;
        projectile.NumSplit = split ? splitNum : 0;
        projectile.splitPercent = split ? splitPercent : 0;
        OnShot(k);

        burst.shot = k + 1;
        if (burst.shot >= burst.multiNumber) return false;
        burst.due = Clock.RealTime + BurstWait;
        return true;
    }

    /// <summary>Raises the first shot's attack; false ends the burst before it fires.</summary>
    protected virtual bool RaiseFirstShot(ref int atk) => true;

    /// <summary>The gun keeps every later shot at 1 attack or more; the launchers do not.</summary>
    protected virtual bool FloorsLaterShots => false;

    /// <summary>The launchers hand their target to every shot.</summary>
    protected virtual bool TargetsShots => false;

    /// <summary>The launchers give every shot the split values; the gun only the first of a burst.</summary>
    protected virtual bool SplitsEveryShot => false;

    /// <summary>The shot sound rule of the weapon, after shot <paramref name="shot"/> of a burst left.</summary>
    protected virtual void OnShot(int shot) { }

    /// <summary>Raises <paramref name="atk"/> by the last value of <paramref name="skill"/>; false (reported once) when
    /// the skill or its values are missing.</summary>
    protected bool RaiseBySkill(SO_Ability? skill, ref int atk)
    {
        var values = skill?.baseAbility?.levelUp;
        if (values is { Length: > 0 })
        {
            atk = GameHelper.Caculator.ChangeValue(atk, values[^1]);
            return true;
        }
        if (!reportedFailure)
        {
            reportedFailure = true;
            Log.Warning($"{Name}: the weapon's skill asset (so_Abi) is missing or has no values; its bursts fire nothing.");
        }
        return false;
    }

    void ReportShortLevelUp(VolleyBurst burst, int values)
    {
        if (reportedShortLevelUp) return;
        reportedShortLevelUp = true;
        Log.Warning($"{Name}: a burst of {burst.multiNumber} shots needs {burst.multiNumber - 1} MultiShot values and has {values}; " +
                    $"it ends after shot {burst.shot}. Further bursts that end this way are not reported.");
    }

    // Driving the waits ----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        driver = StartRoutine(Drive());
    }

    protected override void OnDisable()
    {
        StopRoutine(driver);
        driver = null;
        generation++;
        foreach (var burst in bursts)
            if (burst is not null) Release(burst);
        bursts.Clear();
        foreach (var volley in volleys)
            if (volley is not null) spareVolleys.Push(volley);
        volleys.Clear();
    }

    /// <summary>Resumes, on the main thread after each frame's calls, the bursts and volleys whose real-time wait has passed.</summary>
    IEnumerator Drive()
    {
        while (true)
        {
            yield return null;
            ResumeDue();
        }
    }

    void ResumeDue()
    {
        if (bursts.Count == 0 && volleys.Count == 0) return;
        float now = Clock.RealTime;
        int started = generation;
        // Bursts started while resuming wait at least until the next frame.
        int burstCount = bursts.Count;
        int volleyCount = volleys.Count;
        bool ended = false;
        for (int i = 0; i < volleyCount; i++)
        {
            var volley = volleys[i];
            if (volley.due > now) continue;
            bool goesOn = Guarded(volley);
            if (generation != started) return; // the step disabled the weapon, which ended everything
            if (goesOn) continue;
            spareVolleys.Push(volley);
            volleys[i] = null!;
            ended = true;
        }
        if (ended) volleys.RemoveAll(static v => v is null);

        ended = false;
        for (int i = 0; i < burstCount; i++)
        {
            var burst = bursts[i];
            if (burst.due > now) continue;
            bool goesOn = Guarded(burst);
            if (generation != started) return;
            if (goesOn) continue;
            Release(burst);
            bursts[i] = null!;
            ended = true;
        }
        if (ended) bursts.RemoveAll(static b => b is null);
    }

    /// <summary>One step of a volley; a failure ends it, is logged and goes no further.</summary>
    bool Guarded(PacedVolley volley)
    {
        try { return AdvanceVolley(volley); }
        catch (Exception e)
        {
            ReportFailure("volley", e);
            return false;
        }
    }

    /// <summary>One shot of a burst; a failure ends it, is logged and goes no further.</summary>
    bool Guarded(VolleyBurst burst)
    {
        try { return FireShot(burst); }
        catch (Exception e)
        {
            ReportFailure("burst", e);
            return false;
        }
    }

    void ReportFailure(string what, Exception e) =>
        Log.Error($"{Name}: a {what} failed and ends here: {e.GetType().Name}: {e.Message}");

    void Release(VolleyBurst burst)
    {
        burst.startPos = null;
        spareBursts.Push(burst);
    }
}
