using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// A new player's first hour in the real window, from a fresh data folder and no scene or mission
/// options: the combat lesson and the phone lesson followed only by their hints into the first
/// job, then jobs over the first days (wins, a knock-out after getting back up for a sponsor
/// break, one after declining it), the first street completed and the next one opening, levels
/// bought for money and one for a sponsor break, a fight left through the pause window and one
/// ended by closing the window, and a relaunch that opens the phone with everything kept. The
/// autopilot reacts to what the game reports, so the fights may go either way: it keeps taking
/// jobs until every kind of ending has been seen. Every stage is shot as first-hour-NN-*.png.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class FirstHourTests(ITestOutputHelper output)
{
    private const string MenuActive = "Scene 3 'Main menu' is active.";
    private const string CombatActive = "Scene 4 'Combat' is active.";
    private const string Victory = "Victory window waits for the player";
    private const string Revival = "Offering a revival";
    private const string Defeat = "Lose window waits for the player";

    // Canvas points (1080×1920) of what a player taps on the way.
    private static readonly (int X, int Y) StrikeRight = (830, 1500);
    private static readonly (int X, int Y) StrikeLeft = (250, 1500);
    private static readonly (int X, int Y) LessonContinue = (540, 1460);
    private static readonly (int X, int Y) Play = (540, 935);
    private static readonly (int X, int Y) NextOffer = (892, 634);
    private static readonly (int X, int Y) TalkPrice = (540, 1180);
    private static readonly (int X, int Y) OfferPrice = (370, 1258);
    private static readonly (int X, int Y) StartJob = (660, 1360);
    private static readonly (int X, int Y) Strength = (540, 1750);
    private static readonly (int X, int Y) VictoryLeave = (540, 1460);
    private static readonly (int X, int Y) DefeatLeave = (540, 1340);
    private static readonly (int X, int Y) GetUp = (540, 1170);
    private static readonly (int X, int Y) GiveUp = (540, 1340);
    private static readonly (int X, int Y) PauseButton = (974, 106);
    private static readonly (int X, int Y) PauseToMenu = (540, 1160);
    private static readonly (int X, int Y) LeaveYes = (730, 1090);

    private const string StrengthForABreak = "Rewarded:skill_upgrade_strength:Suggested:menu";

    private static (int X, int Y) Slider(float position) => (200 + (int)(position * 680), 1120);

    private enum Ending
    {
        Won,
        LostAfterGettingUp,
        LostDeclining,

        /// <summary>Knocked out with no sponsor break to get up for (none was ready).</summary>
        LostUnoffered,
    }

    [WindowFact]
    public void ANewPlayersFirstHour_LessonsJobsOverThreeDaysANewStreetUpgradesAQuitAndARelaunch()
    {
        var watch = Stopwatch.StartNew();
        var data = GameProcess.NewDataDir("first-hour");
        foreach (var old in Directory.GetFiles(GameProcess.ScreenshotFolder, "first-hour-*.png"))
            File.Delete(old);
        Autopilot.ResetShots();
        var endings = new List<Ending>();
        var lastDay = 1;
        Profile beforeTheQuit;

        using (var game = Autopilot.Launch(data, Note, "--seed", "5"))
        {
            CombatLesson(game);
            PhoneLesson(game);

            // The first real job, straight from the lesson.
            game.Await("Starting act with index 1");
            game.Shot("first-job-starts", 1.5);
            endings.Add(Fight(game, Ending.Won));
            var first = Profile.Read(data);
            Assert.True(first.TutorialDone, "starting the first job marks the lessons done");

            // Jobs until both kinds of knock-out, the first street completed and a job on the third day have all been seen.
            var visit = 0;
            while (!(endings.Contains(Ending.LostAfterGettingUp) && endings.Contains(Ending.LostDeclining)
                     && Profile.Read(data).LocationIndex > 0 && lastDay >= 3))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromMinutes(9), "the first days took too long: " + string.Join(", ", endings));
                visit++;
                AtThePhone(game, visit);
                var wins = Profile.Read(data).Wins;
                var goal = !endings.Contains(Ending.LostAfterGettingUp) ? Ending.LostAfterGettingUp
                    : wins < 2 ? Ending.Won
                    : !endings.Contains(Ending.LostDeclining) ? Ending.LostDeclining
                    : Ending.Won;
                // The phone's day is one more than the jobs won.
                lastDay = wins + 1;
                TakeTheJobInView(game, $"day-{lastDay}-job-{endings.Count + 1}");
                endings.Add(Fight(game, goal));
            }

            // The next street: its phone, then a job left through the pause window.
            AtThePhone(game, ++visit);
            var beforeLeaving = Profile.Read(data);
            TakeTheJobInView(game, "left-job");
            game.FightFor(TimeSpan.FromSeconds(4));
            game.Tap(PauseButton);
            game.Shot("paused", 0.8);
            game.Tap(PauseToMenu);
            game.Shot("leave-question", 0.8);
            game.TapUntil(LeaveYes, "Loadin scene events published/raised", 20, 1.0);

            // A job ended by closing the window mid-fight.
            AtThePhone(game, ++visit);
            beforeTheQuit = Profile.Read(data);
            // A job left is neither paid nor counted.
            Assert.Equal(beforeLeaving, beforeTheQuit);
            TakeTheJobInView(game, "last-job");
            game.FightFor(TimeSpan.FromSeconds(4));
            game.Shot("closing-mid-fight", 0.2);
            game.CloseWindow();
            var run = game.Finish();
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(game.Saw("On app quit. Save game data"), run.Log);
            Assert.True(game.Saw("Fist for Hire closed cleanly."), run.Log);
        }
        var quit = Profile.Read(data);
        Note($"after the quit: {quit}");
        Assert.Equal(beforeTheQuit, quit);

        // The relaunch opens the phone, not a lesson, with the same wallet, levels, day and street.
        using (var game = Autopilot.Launch(data, Note, "--seed", "5"))
        {
            game.Await(MenuActive, 60);
            Assert.True(game.SawSinceLaunch("Player profile loaded successfully"), game.Log);
            Assert.False(game.SawSinceLaunch("Scene 1 "), game.Log);
            Assert.False(game.SawSinceLaunch("Scene 2 "), game.Log);
            game.Shot("relaunch-phone", 1.5);
            Assert.Equal(quit, Profile.Read(data));
            game.CloseWindow();
            var run = game.Finish();
            Assert.True(run.ExitCode == 0, run.Output);
        }
        var relaunched = Profile.Read(data);
        Note($"after the relaunch: {relaunched}");
        Assert.Equal(quit, relaunched);

        // Over the whole hour: nothing went wrong, three days and a street went by, levels were bought both ways.
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain("[EXCEPTION]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", log, StringComparison.Ordinal);
        // The first launch went boot, combat lesson, phone lesson, the first job, the phone; the relaunch boot, the phone.
        var launches = log.Split("Fist for Hire closed cleanly.");
        Assert.Equal(3, launches.Length);
        Assert.StartsWith("0 1 2 4 3", Scenes(launches[0]), StringComparison.Ordinal);
        Assert.Equal("0 3", Scenes(launches[1]));
        Assert.Contains(Ending.Won, endings);
        Assert.Contains(Ending.LostAfterGettingUp, endings);
        Assert.Contains(Ending.LostDeclining, endings);
        // Jobs were taken on the phone's days 1 to 3 (a day is a job won), over the balance table's days 0 to 2.
        Assert.True(lastDay >= 3 && relaunched.Wins >= 2 && relaunched.Progress >= 2, relaunched.ToString());
        Assert.True(relaunched.LocationIndex >= 1, relaunched.ToString());
        Assert.True(log.Split("[INFO] Upgraded ").Length - 1 >= 2, "no levels were bought for money");
        var journal = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains("Rewarded:revive:Triggered:game", journal, StringComparison.Ordinal);
        Assert.Contains("Rewarded:skill_upgrade_strength:Triggered:menu", journal, StringComparison.Ordinal);
        Note($"whole run {watch.Elapsed.TotalSeconds:0} s; endings {string.Join(", ", endings)}");
        return;

        void Note(string text) => output.WriteLine(text);
    }

    /// <summary>The indices of the scenes that became active, in order, space-separated.</summary>
    private static string Scenes(string log) =>
        string.Join(' ', log.Split('\n').Where(l => l.Contains("' is active.", StringComparison.Ordinal) && l.Contains("[INFO] Scene ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("[INFO] Scene ", StringComparison.Ordinal) + 13)..].Split(' ')[0]));

    /// <summary>Scene 1 played by its hints alone: strike where the hand points, rage when offered, slide from the boss.</summary>
    private static void CombatLesson(Autopilot game)
    {
        game.Await("Scene 1 'Combat tutorial' is active.", 60);
        game.Note("combat lesson");
        game.Await("Tutorial hint shown: Tap right hint");
        game.Shot("lesson-tap-right");
        game.TapUntil(StrikeRight, "Tutorial step 1");

        game.Shot("lesson-both-sides");
        var turn = 0;
        game.AwaitWhile(TimeSpan.FromSeconds(90), () => game.Tap(turn++ % 2 == 0 ? StrikeLeft : StrikeRight), "Tutorial hint shown: Rage button hint");

        game.Shot("lesson-rage-offered", 1.5);
        game.TapUntil(Autopilot.RageButton, "Tutorial step 3");

        game.Shot("lesson-fight-in-rage", 0.3);
        game.AwaitWhile(TimeSpan.FromSeconds(90), () => game.Tap(turn++ % 2 == 0 ? StrikeLeft : StrikeRight), "waiting for a slide to the left");

        game.Shot("lesson-slide-from-the-boss", 1.5);
        game.TapUntil(StrikeLeft, "Tutorial step 4");

        // The hand points at the boss's side until it is beaten.
        game.Shot("lesson-beat-the-boss", 0.4);
        var side = StrikeRight;
        game.AwaitWhile(TimeSpan.FromSeconds(90), () =>
        {
            var log = game.Log;
            var right = log.LastIndexOf("Tutorial hint shown: Tap right hint", StringComparison.Ordinal);
            var left = log.LastIndexOf("Tutorial hint shown: Tap left hint", StringComparison.Ordinal);
            side = left > right ? StrikeLeft : StrikeRight;
            game.Tap(side);
        }, "Tutorial: the fight is won");

        game.Await(Victory, 30);
        game.Shot("lesson-victory", 1.0);
        game.TapUntil(LessonContinue, "Scene 2 'Negotiation tutorial' is active.", 30, 0.6);
    }

    /// <summary>Scene 2 played by its hints alone: play, the best offer, talk price, a greedy offer, a fair one, start.</summary>
    private static void PhoneLesson(Autopilot game)
    {
        game.Note("phone lesson");
        game.AwaitEvent("Tutorial:5;Started");
        game.Shot("phone-lesson-play", 0.8);
        game.TapUntilEvent(Play, "Tutorial:6;Started", every: 1.0);

        game.Shot("phone-lesson-scroll", 1.2);
        game.TapUntilEvent(NextOffer, "Tutorial:7;Started", every: 1.0);

        game.Shot("phone-lesson-talk-price", 1.2);
        game.TapUntilEvent(TalkPrice, "Tutorial:8;Started", every: 1.0);

        // The slider opens a moment after the chat does.
        game.Shot("phone-lesson-high-price", 2.2);
        game.TapUntilEvent(Slider(0.9f), "Tutorial:9;Started", every: 1.5);

        game.Shot("phone-lesson-offer", 1.2);
        game.TapUntilEvent(OfferPrice, "Tutorial:10;Started", 40, every: 5.0);

        game.Shot("phone-lesson-fair-price", 1.5);
        game.TapUntilEvent(Slider(0.55f), "Tutorial:11;Started", every: 1.5);

        game.Shot("phone-lesson-offer-again", 1.2);
        game.TapUntil(OfferPrice, "Negotiation tutorial: the contract is the player's to start", 40, every: 5.0);

        game.Shot("phone-lesson-start-job", 1.0);
        game.TapUntil(StartJob, CombatActive, 30, 1.5);
    }

    /// <summary>The phone between jobs: looked at, and strength bought while the money lasts, the next level for a sponsor break.</summary>
    private static void AtThePhone(Autopilot game, int visit)
    {
        game.Await(MenuActive, 60);
        var profile = Profile.Read(game.DataDir);
        game.Note($"phone, visit {visit}: {profile}");
        game.Shot($"phone-visit-{visit}", 1.5);
        var bought = 0;
        while (bought < 12 && !game.SawEvent(StrengthForABreak))
        {
            game.Tap(Strength);
            if (game.Within(TimeSpan.FromSeconds(3), null, "Upgraded ") == null)
                break;
            bought++;
            // The button takes no press while its upgrade plays.
            Thread.Sleep(1000);
        }
        if (bought > 0)
            game.Shot($"phone-visit-{visit}-bought-{bought}", 1.0);
        if (visit == 1 && game.SawEvent(StrengthForABreak))
        {
            game.Tap(Strength);
            game.Shot("upgrade-sponsor-break", 1.5);
            game.Await("Sponsor break watched to the end.", 30);
            game.Shot("upgrade-after-the-break", 1.5);
        }
    }

    private static void TakeTheJobInView(Autopilot game, string name)
    {
        game.TapUntil(TalkPrice, "Negotiations started", 20, 1.0);
        game.Shot($"{name}-haggle", 0.8);
        game.TapUntil(StartJob, CombatActive, 20, 1.0);
        game.Await("Starting act with index 1");
        game.Note($"{name} begins");
    }

    /// <summary>Plays a fight towards the goal and leaves its result window for the phone; returns how it really ended.</summary>
    private static Ending Fight(Autopilot game, Ending goal)
    {
        game.Note($"fight, aiming for {goal}");
        game.MarkJournal();
        // To win, fight; to lose, stand still and let them come.
        string Until(params string[] texts) => goal == Ending.Won
            ? game.AwaitWhile(TimeSpan.FromMinutes(4), game.FightOnce, texts)
            : game.Await(TimeSpan.FromMinutes(2), texts);

        var seen = Until(Victory, Revival, Defeat);
        var ending = Ending.LostUnoffered;
        if (seen == Revival)
        {
            game.Shot("revive-offered", 0.8);
            if (goal == Ending.LostDeclining)
            {
                game.TapUntil(GiveUp, Defeat, 20, 1.0);
                seen = Defeat;
                ending = Ending.LostDeclining;
            }
            else
            {
                // Knocked out while fighting to win, or on purpose: get up for a sponsor break.
                game.TapUntil(GetUp, "Sponsor break watched to the end.", 30, 2.0);
                game.Shot("back-on-the-feet", 1.0);
                seen = Until(Victory, Defeat);
                ending = Ending.LostAfterGettingUp;
            }
        }
        game.Note($"{seen}: {game.TakeFightSummary()}");
        if (seen == Victory)
        {
            game.Shot("victory", 1.2);
            game.TapUntil(VictoryLeave, "Loadin scene events published/raised", 30, 0.6);
            return Ending.Won;
        }
        game.Shot("knocked-out", 1.2);
        game.TapUntil(DefeatLeave, "Loadin scene events published/raised", 30, 0.6);
        return ending;
    }

    /// <summary>What the save says of the player.</summary>
    private readonly record struct Profile(bool TutorialDone, int Wins, double Progress, int LocationIndex, double LocationProgress, int Health, int Strength, int Charisma, long Money)
    {
        public static Profile Read(string data)
        {
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "save.txt")))!;
            var entry = root["Data"]!["global"]!;
            var player = entry["PLAYER_PROFILE"]!;
            var skills = player["SavedSkillset"];
            var location = player["SavedLocationProgress"];
            long money = 0;
            foreach (var item in entry["inventory"]?["Items"]?.AsArray() ?? new JsonArray())
                if ((int?)item?["ItemType"] == 1)
                    money += (long?)item["ItemCount"] ?? 0;
            return new Profile(
                (bool?)player["tutorialCompleted"] ?? false,
                (int?)player["AccomplishedMissions"] ?? 0,
                (double?)player["SavedGameProgress"] ?? 0,
                (int?)location?["currentLocationIndex"] ?? 0,
                (double?)location?["progress"] ?? 0,
                (int?)skills?["health"] ?? 0,
                (int?)skills?["strength"] ?? 0,
                (int?)skills?["negotiations"] ?? 0,
                money);
        }
    }
}
