/*
 * Checks how DataAssetLoader turns a folder of JSON files into linked asset objects, and what it
 * logs and puts in place when a file, a value, a reference or the folder is broken. A typical test
 * writes files into a temporary folder, calls Install, then reads assets by key through
 * Resources.Load or loader.Get and inspects the host's error log. Files must be written before the
 * load that should see them. The log gathers the messages of all loads in one test, so error
 * counts run from the test's start. SkillWith, Level and ScheduleWith build JSON that is valid
 * except for a chosen value or column length.
 */
using System.Globalization;
using Host;

namespace Game.Tests;

public class DataAssetLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case has its own host and
    /// folder. Assertions such as Assert.Single(Errors) depend on that, because they count from an
    /// empty log.
    /// </summary>
    readonly TestHost host = TestHost.Create();
    /// <summary>
    /// The GUID keeps cases and parallel runs out of each other's files; the constructor creates
    /// the folder, along with its parent if that is absent.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "data-loader-tests", Guid.NewGuid().ToString("N"));

    public DataAssetLoaderTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        host.Dispose();
        // The recursive delete needs access to the subfolders too, which is why tests that take
        // permissions away give them back in a finally block.
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The key is the file name without ".json", and it is also the name that references, Get and
    /// Resources.Load use: Write("gun", ...) makes the asset "gun". Writing the same key twice
    /// overwrites the first file.
    /// </summary>
    void Write(string key, string json) => File.WriteAllText(Path.Combine(folder, key + ".json"), json);

    /// <summary>
    /// Queries the log again at each use, so the result grows as further loads report. A test that
    /// compares two moments must copy the messages with ToList first.
    /// </summary>
    IEnumerable<string> Errors => host.Log.Messages(LogLevel.Error);

    /// <summary>
    /// A skill that loads without an error even though levelUp has two values for a maxLevel of 3;
    /// the two lengths need not match.
    /// </summary>
    const string Skill = """{ "$type": "SO_Ability", "baseAbility": { "eTypeAbility": "Parallel", "eTypeBullets": ["Bullet"], "maxLevel": 3, "levelUp": [5, 10] } }""";

    /// <summary>
    /// Two files refer to "parallel" by key, and the skill is also loaded directly. Assert.Same
    /// compares object identity, so a loader that built one copy per referrer or per call would
    /// fail even if the values were equal.
    /// </summary>
    [Fact]
    public void Every_referrer_and_every_load_get_the_same_object()
    {
        Write("parallel", Skill);
        Write("max", """{ "$type": "SO_Ability", "baseAbility": { "eTypeAbility": "BuffDmg", "eTypeBullets": ["Ability"], "levelUp": [5] } }""");
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["parallel"], "so_AbiMax": "max" }""");
        Write("gun", """{ "$type": "SO_DataBullet", "dataBullet": { "delayAttack": 0.5, "eTypeBullet": "Bullet", "baseAbilities": ["parallel"] } }""");

        var loader = DataAssetLoader.Install(folder);

        var catalogue = Resources.Load<SO_Data>("catalogue")!;
        var parallel = catalogue.Abilities.Single();
        Assert.Same(parallel, Resources.Load<SO_Data>("catalogue")!.Abilities[0]);
        Assert.Same(parallel, loader.Get<SO_DataBullet>("gun")!.dataBullet.baseAbilities![0]);
        Assert.Same(parallel, Resources.Load<SO_Ability>("parallel"));
        Assert.Same(catalogue.so_AbiMax, loader.Get<SO_Ability>("max"));
        // Installing the same folder again returns the loader already in place instead of building
        // new objects, which would break identity with the assets handed out before.
        Assert.Same(loader, DataAssetLoader.Install(folder));
        Assert.Equal("parallel", parallel.Name);
        Assert.Equal(new[] { 5, 10 }, parallel.baseAbility.levelUp);
        Assert.Equal(0.5f, loader.Get<SO_DataBullet>("gun")!.dataBullet.delayAttack);
        // Asking for an existing key as the wrong class gives null, just like an unknown key, and
        // neither request logs an error, as the last assertion confirms.
        Assert.Null(Resources.Load<SO_Data>("parallel")); // another class
        Assert.Null(Resources.Load<SO_Data>("nothing"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The background load meets a dangling reference and an unparsable file, so it has messages to
    /// hold back. Until Install takes the finished load over, neither the log nor Resources may
    /// show any trace of it.
    /// </summary>
    [Fact]
    public void A_background_load_keeps_its_messages_until_it_is_installed_and_then_reports_them_once()
    {
        Write("parallel", Skill);
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["ghost", "parallel"] }""");
        Write("torn", """{ "$type": "SO_Data", "Abilities": [ """);

        var load = DataAssetLoader.LoadInBackground(folder);
        // Polls with a 30 second limit, so a load that hangs fails the test instead of blocking
        // the run.
        Assert.True(SpinWait.SpinUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30)), "the load did not end");
        Assert.Empty(host.Log.Messages(LogLevel.Warning).Concat(Errors));
        Assert.Null(Resources.Load<SO_Data>("catalogue")); // nothing was installed

        var loader = DataAssetLoader.Install(folder);
        // Copied now because the later FromFolder call adds to the same log.
        var reported = Errors.ToList();
        Assert.Contains(reported, e => e.Contains("unknown reference \"ghost\""));
        Assert.Contains(reported, e => e.Contains("\"torn.json\""));
        Assert.Same(loader.Get<SO_Ability>("parallel"), Resources.Load<SO_Data>("catalogue")!.Abilities.Single());
        Assert.NotNull(loader.Get<SO_Data>("torn")); // the stand-in adds no message

        // The same messages, in the same order, as a load on this thread.
        DataAssetLoader.FromFolder(folder);
        // If one load logs n messages, reported holds n and the log must now hold 2n. Had Install
        // reported twice, reported would hold 2n and the log 3n instead of the 4n expected here.
        Assert.Equal(reported.Concat(reported), Errors);
    }

    /// <summary>
    /// A finished background load counts only for the folder it read. Install asks for a different
    /// folder, which does not exist, so empty Keys prove that the catalogue read from "other" was
    /// not used in its place.
    /// </summary>
    [Fact]
    public void A_background_load_of_another_folder_is_not_taken()
    {
        string other = Path.Combine(folder, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "catalogue.json"), """{ "$type": "SO_Data", "Abilities": [] }""");
        Write("parallel", Skill);

        var load = DataAssetLoader.LoadInBackground(other);
        Assert.True(SpinWait.SpinUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30)), "the load did not end");
        var loader = DataAssetLoader.Install(Path.Combine(folder, "missing"));

        Assert.Empty(loader.Keys);
        Assert.Single(Errors, e => e.Contains("does not exist"));
    }

    /// <summary>
    /// Compares the concrete asset classes of the game assembly with the types the JSON context
    /// knows. A new DataAsset class that is not registered there fails this test by name.
    /// </summary>
    [Fact]
    public void Every_data_class_has_generated_reader_metadata()
    {
        // A class missing from the generated context still loads, through reflection, but slows every launch.
        var game = typeof(DataAssetLoader).Assembly;
        // The context is looked up by its type name and its static Default property, so renaming
        // the class breaks this line at run time and not at compile time.
        var context = (System.Text.Json.Serialization.JsonSerializerContext)game.GetType("DataJsonContext")!.GetProperty("Default")!.GetValue(null)!;
        // Abstract classes and classes without a public parameterless constructor are left out of
        // the comparison.
        var classes = game.GetTypes().Where(t => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        var missing = classes.Where(t => context.GetTypeInfo(t) is null).Select(t => t.Name);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Eight loads of the same folder run together. Within one load the two references to
    /// "parallel" must meet in one object, and across loads the objects must differ.
    /// </summary>
    [Fact]
    public void Loads_on_two_threads_at_once_resolve_references_to_their_own_objects()
    {
        // The serializer's options are shared by every load; each load's references must still be its own.
        Write("parallel", Skill);
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["parallel"], "so_AbiMax": "parallel" }""");

        var loaders = new DataAssetLoader[8];
        // ToArray is essential: a lazy query would build new threads on each enumeration, and the
        // second loop would then join threads that were never started. Each lambda has its own i
        // and writes only its own slot, and the slots are read after the joins.
        var threads = Enumerable.Range(0, loaders.Length).Select(i => new Thread(() => loaders[i] = DataAssetLoader.FromFolder(folder))).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "a load did not end");

        foreach (var loader in loaders)
        {
            var catalogue = loader.Get<SO_Data>("catalogue")!;
            Assert.Same(loader.Get<SO_Ability>("parallel"), catalogue.Abilities.Single());
            Assert.Same(catalogue.Abilities[0], catalogue.so_AbiMax);
        }
        // Eight loaders must yield eight different "parallel" objects; a lower count would mean
        // that one load resolved a reference to another load's object.
        Assert.Equal(loaders.Length, loaders.Select(l => l.Get<SO_Ability>("parallel")).Distinct().Count());
    }
    /// <summary>
    /// Covers text that does not parse, a missing $type, a $type that is no asset class, a
    /// misspelled member, a value of the wrong shape, an unknown key and repeated properties. The
    /// fragments must all occur in the first error logged, in any order within it.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BrokenFiles => new()
    {
        // key, content, the asset requested, fragments of the one error
        { "catalogue", """{ "$type": "SO_Data", "Abilities": [ """, "catalogue", new[] { "\"catalogue.json\"", "not loaded" } },
        { "catalogue", """{ "Abilities": [] }""", "catalogue", new[] { "\"catalogue.json\"", "\"$type\"", "missing" } },
        { "catalogue", """{ "$type": "Process", "Abilities": [] }""", "catalogue", new[] { "\"Process\" is no data asset class" } },
        { "catalogue", """{ "$type": "SO_Data", "Abilitys": [] }""", "catalogue", new[] { "\"catalogue.json\"", "Abilitys", "safe default" } },
        { "catalogue", """{ "$type": "SO_Data", "Abilities": "skill" }""", "catalogue", new[] { "\"catalogue.json\"", "field \"$.Abilities\"", "array of keys" } },
        { "catalogue", """{ "$type": "SO_Data", "Abilities": ["ghost"], "so_AbiMax": "ghost" }""", "catalogue", new[] { "field \"Abilities[0]\"", "unknown reference \"ghost\"" } },
        { "catalogue", """{ "$type": "SO_Data", "$type": "SO_Data", "Abilities": [] }""", "catalogue", new[] { "\"catalogue.json\"", "Duplicate property '$type'", "not loaded" } },
        { "catalogue", """{ "$type": "SO_Data", "Abilities": [], "Abilities": ["skill"] }""", "catalogue", new[] { "\"catalogue.json\"", "Duplicate property 'Abilities'" } },
    };

    /// <summary>
    /// Whatever is wrong with the file, the caller must still get a catalogue it can use: no skills
    /// in the list, but a fallback skill to offer.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_catalogue_is_reported_and_a_safe_one_stands_in(string key, string content, string requested, string[] fragments)
    {
        Write(key, content);

        DataAssetLoader.Install(folder);
        var catalogue = Resources.Load<SO_Data>(requested);

        // Only the first message is compared because one defect can lead to more: the row with
        // "ghost" in both fields is expected to name Abilities[0] first.
        var error = Errors.First();
        Assert.All(fragments, f => Assert.Contains(f, error));
        Assert.NotNull(catalogue);
        Assert.Empty(catalogue.Abilities);
        // With no skills in the list, ListNextAbi offers so_AbiMax alone, so a BuffDmg result
        // shows that the catalogue also received a working fallback skill.
        Assert.Equal(ETypeAbility.BuffDmg, catalogue.ListNextAbi().Single().baseAbility.eTypeAbility);
    }

    /// <summary>
    /// The broken text names no class, so the class of the replacement can only come from the
    /// fields that refer to it, both of type SO_Ability. The two fields and a direct load must
    /// share that one replacement.
    /// </summary>
    [Fact]
    public void A_broken_file_stands_in_as_one_object_for_all_its_referrers()
    {
        Write("parallel", "not json at all");
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["parallel"], "so_AbiMax": "parallel" }""");

        var loader = DataAssetLoader.Install(folder);
        var catalogue = loader.Get<SO_Data>("catalogue")!;

        Assert.Same(catalogue.so_AbiMax, catalogue.Abilities.Single());
        Assert.Same(catalogue.so_AbiMax, Resources.Load<SO_Ability>("parallel"));
        Assert.Equal(new[] { 0 }, catalogue.so_AbiMax!.baseAbility.levelUp);
        Assert.Single(Errors, e => e.Contains("\"parallel.json\"")); // the stand-in's own mending is not reported again
    }

    /// <summary>
    /// A reference of the wrong class is dropped from the list and leaves no null entry behind, so
    /// code that walks Abilities needs no null check for it.
    /// </summary>
    [Fact]
    public void A_reference_to_an_asset_of_another_class_is_left_out()
    {
        Write("unit", """{ "$type": "SO_DataUnit", "StatsUnit": { "ATK": 10 } }""");
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["unit"] }""");

        var catalogue = DataAssetLoader.Install(folder).Get<SO_Data>("catalogue")!;

        Assert.Empty(catalogue.Abilities);
        Assert.Contains(Errors, e => e.Contains("field \"Abilities[0]\"") && e.Contains("\"unit\" is a SO_DataUnit, not a SO_Ability"));
        // The catalogue also omits so_AbiMax, which is an error of its own; that is why these
        // checks search the log and do not demand a single message.
        Assert.Contains(Errors, e => e.Contains("field \"so_AbiMax\""));
    }

    /// <summary>
    /// An empty levelUp is mended to the single value 0, so code that reads the first level's value
    /// has something to read.
    /// </summary>
    [Fact]
    public void A_skill_with_no_values_is_reported_and_gets_one()
    {
        Write("empty", """{ "$type": "SO_Ability", "baseAbility": { "eTypeAbility": "Dmg", "eTypeBullets": ["Ability"], "levelUp": [] } }""");

        var skill = DataAssetLoader.Install(folder).Get<SO_Ability>("empty")!;

        Assert.Equal(new[] { 0 }, skill.baseAbility.levelUp);
        Assert.Contains(Errors, e => e.Contains("\"empty.json\"") && e.Contains("field \"baseAbility.levelUp\""));
    }

    /// <summary>A valid skill with one member's value replaced.</summary>
    static string SkillWith(string member, string value)
    {
        var members = new Dictionary<string, string>
        {
            ["eTypeAbility"] = "\"Parallel\"", ["eTypeBullets"] = "[\"Ability\"]", ["Amount"] = "1", ["levelUp"] = "[5]",
        };
        // The value is raw JSON text, so a string must bring its own quotes: SkillWith("Amount",
        // "-1") writes "Amount": -1. A name outside the four above is added as an extra member and
        // replaces nothing.
        members[member] = value;
        return $$"""{ "$type": "SO_Ability", "baseAbility": { {{string.Join(", ", members.Select(m => $"\"{m.Key}\": {m.Value}"))}} } }""";
    }

    /// <summary>
    /// Bad enum values are reported with a JSON path that starts with "$.", range errors with a
    /// plain member path. 1e39 is above the float maximum of about 3.4e38 and becomes infinity.
    /// "Bullet, Rocket" has to be refused explicitly because .NET enum parsing accepts
    /// comma-separated names.
    /// </summary>
    [Theory]
    [InlineData("Amount", "-1", "field \"baseAbility.Amount\": the projectiles a pattern adds per level must be a finite number, 0 or more (it is -1)")]
    [InlineData("Amount", "1e39", "field \"baseAbility.Amount\"")]
    [InlineData("eTypeAbility", "99", "field \"$.baseAbility.eTypeAbility\": 99 is the number of no ETypeAbility")]
    [InlineData("eTypeBullets", "[\"Bullet\", 9]", "field \"$.baseAbility.eTypeBullets[1]\"")]
    [InlineData("eTypeBullets", "[\"Bullet, Rocket\"]", "\"Bullet, Rocket\" names no ETypeBullet")]
    public void A_skill_value_out_of_range_is_reported_and_a_safe_one_used(string member, string value, string error)
    {
        Write("bad", SkillWith(member, value));
        Write("good", SkillWith("eTypeAbility", "1"));

        var loader = DataAssetLoader.Install(folder);
        var skill = loader.Get<SO_Ability>("bad")!;

        // One message for two files: the bad value is reported once, and the good file, which
        // gives its kind as the number 1, adds nothing.
        Assert.Single(Errors);
        Assert.Contains(Errors, e => e.Contains("\"bad.json\"") && e.Contains(error));
        Assert.True(float.IsFinite(skill.baseAbility.Amount) && skill.baseAbility.Amount >= 0f);
        Assert.True(Enum.IsDefined(skill.baseAbility.eTypeAbility));
        Assert.All(skill.baseAbility.eTypeBullets, b => Assert.True(Enum.IsDefined(b)));
        Assert.Equal(ETypeAbility.Parallel, loader.Get<SO_Ability>("good")!.baseAbility.eTypeAbility); // a member's number is accepted
    }

    /// <summary>
    /// The defaults are 100 attack and 1000 hit points, and only the faulty value is replaced: ATK
    /// -5 with HP 500 gives 100 and 500. Leaving out StatsUnit altogether is silent, but giving it
    /// without HP is an error.
    /// </summary>
    [Theory]
    [InlineData("not json", 100, 1000, "\"hero.json\"")]
    [InlineData("""{ "$type": "SO_DataUnit" }""", 100, 1000, null)]
    [InlineData("""{ "$type": "SO_DataUnit", "StatsUnit": { "ATK": 50 } }""", 50, 1000, "field \"StatsUnit.HP\"")]
    [InlineData("""{ "$type": "SO_DataUnit", "StatsUnit": { "ATK": -5, "HP": 500 } }""", 100, 500, "field \"StatsUnit.ATK\"")]
    public void A_character_always_has_attack_and_hit_points(string content, int atk, int hp, string? error)
    {
        Write("hero", content);
        Write("units", """{ "$type": "SO_DataUnitContain", "DataCharacters": ["hero"] }""");

        var hero = DataAssetLoader.Install(folder).Get<SO_DataUnitContain>("units")!.DataCharacters.Single();

        Assert.Equal((atk, hp), (hero.StatsUnit.ATK, hero.StatsUnit.HP));
        if (error is null) Assert.Empty(Errors);
        else Assert.Single(Errors, e => e.Contains(error));
    }

    /// <summary>
    /// The default interval is 1 s. The row with eTypeBullet 12 shows that an unreadable member
    /// costs the whole file: its valid delayAttack of 0.5 is lost as well. With a repeated
    /// delayAttack, neither 0.5 nor 2 is used.
    /// </summary>
    [Theory]
    [InlineData("not json", "\"gun.json\"")]
    [InlineData("""{ "$type": "SO_DataBullet", "dataBullet": { "eTypeBullet": "Rocket" } }""", "field \"dataBullet.delayAttack\"")]
    [InlineData("""{ "$type": "SO_DataBullet", "dataBullet": { "delayAttack": -0.5 } }""", "field \"dataBullet.delayAttack\"")]
    [InlineData("""{ "$type": "SO_DataBullet", "dataBullet": { "delayAttack": 1e39 } }""", "field \"dataBullet.delayAttack\": a weapon needs a finite fire interval above 0 s (it is Infinity)")]
    [InlineData("""{ "$type": "SO_DataBullet", "dataBullet": { "delayAttack": 0.5, "eTypeBullet": 12 } }""", "field \"$.dataBullet.eTypeBullet\": 12 is the number of no ETypeBullet")]
    [InlineData("""{ "$type": "SO_DataBullet", "dataBullet": { "delayAttack": 0.5, "delayAttack": 2 } }""", "Duplicate property 'delayAttack'")]
    public void A_weapon_without_a_fire_interval_fires_once_a_second(string content, string error)
    {
        Write("gun", content);

        DataAssetLoader.Install(folder);
        Assert.Equal(1f, Resources.Load<SO_DataBullet>("gun")!.dataBullet.delayAttack);
        Assert.Single(Errors, e => e.Contains(error));
    }

    /// <summary>
    /// Builds a one-level file whose columns have the given number of rows, except id, which has
    /// idRows. Level(8, 8, 6, 0) gives the ids 1, 1, 1, 1, 1, 1, 0, 1; the default arguments leave
    /// all ids at 1.
    /// </summary>
    static string Level(int rows, int idRows, int oddIdRow = 0, int oddId = 1)
    {
        // The value is JSON text repeated n times, so Column(2, "1.5") gives [1.5, 1.5].
        string Column(int n, string value) => "[" + string.Join(", ", Enumerable.Repeat(value, n)) + "]";
        string ids = "[" + string.Join(", ", Enumerable.Range(0, idRows).Select(i => i == oddIdRow ? oddId : 1)) + "]";
        return $$"""
            { "$type": "LevelDataExcel", "LevelDatas": [ { "map": 1, "stage": 2, "difficulty": 3, "mapDatas": {
              "time": {{Column(rows, "1.5")}}, "typeSpawner": {{Column(rows, "\"Enemy\"")}}, "id": {{ids}},
              "level": {{Column(rows, "1")}}, "followLevelHero": {{Column(rows, "0")}}, "amount": {{Column(rows, "2")}},
              "radius": {{Column(rows, "0")}}, "path": {{Column(rows, "0")}}, "move": {{Column(rows, "0")}},
              "target": {{Column(rows, "0")}}, "dropID": {{Column(rows, "[[1, 2], []]")}} } } ] }
            """;
    }

    /// <summary>
    /// Seven rows are the minimum because rows 0 to 5 never spawn, which leaves row 6 as the first
    /// that does. An id of 0 is therefore accepted in row 5 and refused in row 6.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 0, 1, null)]
    [InlineData(7, 7, 0, 1, null)]
    [InlineData(8, 8, 5, 0, null)] // the first six rows never spawn: their ids are not template numbers
    [InlineData(8, 7, 0, 1, "field \"LevelDatas[0].mapDatas.id\": has 7 rows where \"time\" has 8")]
    [InlineData(6, 6, 0, 1, "field \"LevelDatas[0].mapDatas.time\": has 6 rows; a schedule needs at least 7")]
    [InlineData(8, 8, 6, 0, "field \"LevelDatas[0].mapDatas.id[6]\": enemy template numbers start at 1")]
    public void Schedules_are_checked_and_a_broken_one_spawns_nothing(int rows, int idRows, int oddIdRow, int oddId, string? error)
    {
        Write("level", Level(rows, idRows, oddIdRow, oddId));

        var level = DataAssetLoader.Install(folder).Get<LevelDataExcel>("level")!.LevelDatas.Single();

        // Map, stage and difficulty survive a broken schedule; only the rows are replaced, so the
        // level can still be found by its numbers.
        Assert.Equal((1, 2, 3), (level.Map, level.Stage, level.Difficulty));
        var schedule = level.MapDatas;
        if (error is null)
        {
            Assert.Empty(Errors);
            Assert.Equal(rows, schedule.Time.Length);
            Assert.Equal(1.5f, schedule.Time[0]);
            Assert.Equal(new[] { 1, 2 }, schedule.DropID[0][0].dropID);
            Assert.Empty(schedule.DropID[0][1].dropID);
        }
        else
        {
            Assert.Contains(Errors, e => e.Contains("\"level.json\"") && e.Contains(error));
            // The replacement has seven rows, the shortest length the check accepts, and an amount
            // of 0 in each.
            Assert.Equal(7, schedule.Time.Length);
            Assert.All(schedule.Amount, a => Assert.Equal(0, a));
        }
        // Good or replaced, the columns must all be as long as Time, so that one row index is
        // valid in each of them.
        Assert.All(new[] { schedule.TypeSpawner.Length, schedule.Id.Length, schedule.Level.Length, schedule.FollowLevelHero.Length,
            schedule.Amount.Length, schedule.Radius.Length, schedule.Path.Length, schedule.Move.Length, schedule.Target.Length,
            schedule.DropID.Count }, n => Assert.Equal(schedule.Time.Length, n));
    }

    /// <summary>A playable nine-row schedule (times 0, 1.5, 3, ...) with one cell replaced.</summary>
    static string ScheduleWith(string column, int row, string value)
    {
        // Nine rows give three that spawn, 6, 7 and 8, at 9, 10.5 and 12 s. A changed cell can
        // thus be tested against a spawned neighbour before or after it.
        const int rows = 9;
        var cells = new Dictionary<string, string[]>
        {
            ["time"] = Enumerable.Range(0, rows).Select(i => (i * 1.5).ToString(CultureInfo.InvariantCulture)).ToArray(),
            ["typeSpawner"] = Enumerable.Repeat("\"Enemy\"", rows).ToArray(),
            ["id"] = Enumerable.Repeat("1", rows).ToArray(),
            ["level"] = Enumerable.Repeat("1", rows).ToArray(),
            ["followLevelHero"] = Enumerable.Repeat("0", rows).ToArray(),
            ["amount"] = Enumerable.Repeat("2", rows).ToArray(),
            ["radius"] = Enumerable.Repeat("0", rows).ToArray(),
            ["path"] = Enumerable.Repeat("7", rows).ToArray(),
            ["move"] = Enumerable.Repeat("0", rows).ToArray(),
            ["target"] = Enumerable.Repeat("0", rows).ToArray(),
            ["dropID"] = Enumerable.Repeat("[[]]", rows).ToArray(),
        };
        // The column must be one of the names above and the row 0 to 8, otherwise this line
        // throws; a typing error in a test row cannot pass unnoticed. The value is raw JSON text.
        cells[column][row] = value;
        string columns = string.Join(", ", cells.Select(c => $"\"{c.Key}\": [{string.Join(", ", c.Value)}]"));
        return $$"""{ "$type": "LevelDataExcel", "LevelDatas": [ { "map": 1, "stage": 1, "difficulty": 1, "mapDatas": { {{columns}} } } ] }""";
    }

    /// <summary>
    /// The rows probe both sides of the limits: path 0 and 7 pass while -1 and 8 fail, and a time
    /// equal to the previous 10.5 s passes while 1.5 s fails. Path 9 in row 3 is accepted because
    /// that row comes before the first spawned one.
    /// </summary>
    [Theory]
    [InlineData("time", 7, "1e39", "field \"LevelDatas[0].mapDatas.time[7]\": a row's time must be a finite number of seconds, 0 or more (it is Infinity)")]
    [InlineData("time", 6, "-1", "field \"LevelDatas[0].mapDatas.time[6]\": a row's time must be a finite number of seconds, 0 or more (it is -1)")]
    [InlineData("time", 8, "20", null)] // later than row 7, whatever the gap
    [InlineData("time", 8, "1.5", "field \"LevelDatas[0].mapDatas.time[8]\": 1.5 s comes before the 10.5 s of row 7; the rows must be in time order")]
    [InlineData("time", 8, "10.5", null)] // equal times spawn on consecutive frames
    [InlineData("amount", 6, "-3", "field \"LevelDatas[0].mapDatas.amount[6]\": a row cannot spawn a negative number of enemies (it is -3)")]
    [InlineData("amount", 6, "0", null)]
    [InlineData("radius", 7, "-1", "field \"LevelDatas[0].mapDatas.radius[7]\": a radius cannot be negative")]
    [InlineData("path", 7, "8", "field \"LevelDatas[0].mapDatas.path[7]\": the spawn pattern must be 0 to 7 (P1 to P8) (it is 8)")]
    [InlineData("path", 8, "-1", "field \"LevelDatas[0].mapDatas.path[8]\"")]
    [InlineData("path", 6, "0", null)]
    [InlineData("path", 3, "9", null)] // rows before the first spawned one are never read
    [InlineData("typeSpawner", 7, "\"Player\"", "field \"LevelDatas[0].mapDatas.typeSpawner[7]\": a row spawns an Enemy, a Captain or a Boss (it is Player)")]
    [InlineData("typeSpawner", 7, "2", null)] // Boss by its number
    [InlineData("typeSpawner", 7, "7", "field \"$.LevelDatas[0].mapDatas.typeSpawner[7]\": 7 is the number of no EtypeUnit; it must be one of 0 (Enemy), 1 (Captain), 2 (Boss), 3 (Player)")]
    [InlineData("typeSpawner", 7, "\"Elite\"", "field \"$.LevelDatas[0].mapDatas.typeSpawner[7]\": \"Elite\" names no EtypeUnit")]
    public void Spawned_rows_out_of_range_are_reported_and_the_schedule_spawns_nothing(string column, int row, string value, string? error)
    {
        Write("level", ScheduleWith(column, row, value));

        var schedule = DataAssetLoader.Install(folder).Get<LevelDataExcel>("level")!.LevelDatas.Single().MapDatas;

        if (error is null)
        {
            Assert.Empty(Errors);
            // Nine rows show that the file's own schedule was kept, since the replacement has
            // seven.
            Assert.Equal(9, schedule.Time.Length);
            return;
        }
        // One bad cell must give one message. With time[7] at infinity, the 12 s of row 8 also
        // come before it, yet no second error about the order may follow.
        Assert.Single(Errors);
        Assert.Contains(Errors, e => e.Contains("\"level.json\"") && e.Contains(error));
        Assert.Equal(7, schedule.Time.Length);
        Assert.All(schedule.Amount, a => Assert.Equal(0, a));
    }

    /// <summary>
    /// Runs the check directly on the replacement schedule, without files. If it failed its own
    /// check, mending a broken level would produce another broken level.
    /// </summary>
    [Fact]
    public void The_idle_stand_in_passes_the_checks_and_its_one_spawned_row_brings_no_enemy()
    {
        var idle = LevelDataExcel.IdleSchedule();
        var asset = new LevelDataExcel { LevelDatas = { new LevelData(1, 1, 1, idle) } };
        var check = new DataCheck("idle");

        asset.Check(check);

        Assert.Equal(0, check.ProblemCount);
        // The check replaces schedules it refuses, so finding the same object afterwards shows
        // that this one was accepted as it is.
        Assert.Same(idle, asset.LevelDatas.Single().MapDatas);
        Assert.Equal(LevelDataExcel.FirstSpawnRow + 1, idle.Time.Length); // the wave clock spawns row 6 only, then stops
        Assert.Equal(0, idle.Amount[LevelDataExcel.FirstSpawnRow]);
        Assert.NotEqual((int)SpawnType.P8, idle.Path[LevelDataExcel.FirstSpawnRow]); // P8 spawns one enemy whatever the amount
    }

    /// <summary>
    /// One locked subfolder must cost only its own files. "parallel" lies in a subfolder and is
    /// still found by its bare file name, while "hidden" becomes an unknown reference.
    /// </summary>
    [Fact]
    public void An_unreadable_folder_is_reported_and_every_other_file_loads()
    {
        Directory.CreateDirectory(Path.Combine(folder, "skills"));
        File.WriteAllText(Path.Combine(folder, "skills", "parallel.json"), Skill);
        var locked = Path.Combine(folder, "locked");
        Directory.CreateDirectory(locked);
        File.WriteAllText(Path.Combine(locked, "hidden.json"), Skill);
        Write("catalogue", """{ "$type": "SO_Data", "Abilities": ["parallel", "hidden"], "so_AbiMax": "parallel" }""");
        Directory.CreateSymbolicLink(Path.Combine(folder, "skills", "again"), folder); // a link back is read once
        // Permissions go last, because hidden.json could not be written into the folder
        // afterwards.
        SetMode(locked, UnixFileMode.None);
        try
        {
            // An account such as root ignores mode bits and would read the locked folder, so the
            // load goes through Unprivileged.Run.
            Unprivileged.Run(() =>
            {
                var catalogue = DataAssetLoader.Install(folder).Get<SO_Data>("catalogue")!;
                Assert.Equal(new[] { "parallel" }, catalogue.Abilities.Select(a => a.Name));
            });
        }
        finally
        {
            SetMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // Assert.Collection demands exactly these two messages in this order: the folder first,
        // then the reference that fails because of it.
        Assert.Collection(Errors,
            e => Assert.Equal($"The data folder \"{locked}\" cannot be read (Access to the path '{locked}' is denied); its data files are not loaded and safe defaults stand in for them.", e),
            e => Assert.Contains("field \"Abilities[1]\": unknown reference \"hidden\"", e));
    }

    /// <summary>
    /// With the root folder unreadable no key is known, so Get returns null. That differs from a
    /// broken file, whose key exists and yields a replacement object.
    /// </summary>
    [Fact]
    public void A_data_folder_that_cannot_be_read_gives_every_asset_its_default()
    {
        SetMode(folder, UnixFileMode.None);
        try
        {
            Unprivileged.Run(() => Assert.Null(DataAssetLoader.Install(folder).Get<SO_Data>("SO_Data")));
        }
        finally
        {
            SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Single(Errors, e => e.Contains($"The data folder \"{folder}\" cannot be read"));
    }

    /// <summary>
    /// File.SetUnixFileMode throws PlatformNotSupportedException on Windows, so the call is skipped
    /// there and the mode stays as it was.
    /// </summary>
    static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// A missing folder gives an error and a loader without assets, not an exception; Get then
    /// returns null for the key.
    /// </summary>
    [Fact]
    public void A_missing_folder_is_reported_and_every_asset_uses_its_default()
    {
        var loader = DataAssetLoader.Install(Path.Combine(folder, "absent"));

        Assert.Contains(Errors, e => e.Contains("does not exist"));
        Assert.Null(loader.Get<SO_Data>("SO_Data"));
    }

    /// <summary>
    /// German writes the decimal sign as a comma, so a parser that followed the current culture
    /// would not read "1.5" as 1.5.
    /// </summary>
    [Fact]
    public void Numbers_read_the_same_under_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Write("level", Level(7, 7));
            var level = DataAssetLoader.Install(folder).Get<LevelDataExcel>("level")!;
            Assert.Equal(1.5f, level.LevelDatas[0].MapDatas.Time[6]);
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
