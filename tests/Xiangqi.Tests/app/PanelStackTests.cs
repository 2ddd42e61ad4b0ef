/*
 * Drives the app's panel stack through its push and pop calls and checks which panels are live and
 * in what order their hooks run. Boot registers two stub panels as templates, and every hook of a
 * stub appends a line to one static list, so a whole scenario reads back as a sequence. That list
 * and the instance counter are shared by the tests, so Boot resets both before a test pushes
 * anything. Frames are run by hand, since some hooks only come with a frame.
 */
using Xiangqi.App;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Tests.App;

public class PanelStackTests
{
    /// <summary>A panel that writes every hook it runs into a shared journal.</summary>
    private class Journal : BasePanal
    {
        /// <summary>
        /// Static, so that panels built inside the template factories need no reference to the
        /// test. It outlives a test, hence the reset in Boot.
        /// </summary>
        public static readonly List<string> Calls = new();
        public static int Made;
        public int serial;

        public override void OnCreate()
        {
            base.OnCreate();
            serial = ++Made;
            // Records whether the manager reference is set yet. The expected journal has it null
            // here and set by OnInitData, so a panel cannot rely on uiMng in OnCreate.
            Calls.Add($"{Node.Name}.create managerSet={uiMng != null}");
        }

        public override void OnBegin() { base.OnBegin(); Calls.Add(Node.Name + ".begin"); }
        public override void OnInitData(object? parram) { Calls.Add($"{Node.Name}.data {parram} managerSet={uiMng != null}"); }
        public override void OnEnter() { base.OnEnter(); Calls.Add(Node.Name + ".enter"); }
        public override void OnPause() { base.OnPause(); Calls.Add(Node.Name + ".pause"); }
        public override void OnResume() { base.OnResume(); Calls.Add(Node.Name + ".resume"); }
        public override void OnExit() { base.OnExit(); Calls.Add(Node.Name + ".exit"); }
        public override void OnDestroy() => Calls.Add(Node.Name + ".destroyed");
    }

    /// <summary>
    /// Two distinct component types, one for each template, so A and B do not share a panel class.
    /// </summary>
    private sealed class JournalA : Journal { }
    private sealed class JournalB : Journal { }

    /// <summary>
    /// Lays out the Bg/BackBtn children before adding the panel component, so the tree is complete
    /// by the time a hook runs.
    /// </summary>
    private static Node Build<T>(World world, string name) where T : Journal, new()
    {
        var root = new Node(name, world) { Size = World.TallCanvas };
        var bg = new Node("Bg", root);
        new Node("BackBtn", bg) { Size = new Vec2(100, 100) }.Add<Button>();
        root.Add<T>();
        return root;
    }

    // The two journal panels stand in for the config and about panels under their template names.
    private static AppHost Boot()
    {
        // The host comes first because the templates live in its world. The journal is cleared
        // last, so nothing logged during setup can reach a test.
        var app = new AppHost();
        app.World.Templates.Register("UiPanals/StandaloneGameConfigPanal", w => Build<JournalA>(w, "A"));
        app.World.Templates.Register("UiPanals/AboutPanal", w => Build<JournalB>(w, "B"));
        Journal.Calls.Clear();
        Journal.Made = 0;
        return app;
    }

    private const UiPanalType A = UiPanalType.StandaloneGameConfigPanal;
    private const UiPanalType B = UiPanalType.AboutPanal;

    [Fact]
    public void OpenAOpenBCloseRunsTheHooksInOrder()
    {
        using var app = Boot();
        var a = app.Panels.PushPanal(A, app.UiPanal, "pa")!;
        app.Host.RunFrame();
        var b = app.Panels.PushPanal(B, app.UiPanal, "pb")!;
        // Pushing B deactivates A at once, before another frame has run.
        Assert.False(a.Node.ActiveSelf);
        Assert.True(b.Node.ActiveSelf);
        Assert.Same(app.UiPanal, b.Node.Parent);
        app.Host.RunFrame();
        app.Panels.PopPanel();
        app.Host.RunFrame();

        // The order to keep: A pauses before B is even created, data arrives between create and
        // enter, and begin comes last. On closing, B exits before A resumes, and B's destruction
        // comes after both.
        Assert.Equal(new[]
        {
            "A.create managerSet=False", "A.data pa managerSet=True", "A.enter", "A.begin",
            "A.pause", "B.create managerSet=False", "B.data pb managerSet=True", "B.enter", "B.begin",
            "B.exit", "A.resume", "B.destroyed",
        }, Journal.Calls);
        Assert.True(a.Node.ActiveSelf);
        Assert.True(b.Node.IsDestroyed);
        Assert.Same(a, app.Top);
        // The popped type must leave the dictionary as well as the stack, or a later push of B
        // would count as already open.
        Assert.Equal(new[] { A }, app.Panels.panelDict!.Keys);
    }

    [Fact]
    public void ReopeningMakesAFreshPanelThatBeginsAgain()
    {
        using var app = Boot();
        var first = (Journal)app.Panels.PushPanal(A, app.UiPanal, null)!;
        app.Host.RunFrame();
        app.Panels.RemovePanal();
        app.Host.RunFrame();
        var second = (Journal)app.Panels.PushPanal(A, app.UiPanal, null)!;
        app.Host.RunFrame();

        Assert.NotSame(first, second);
        // Made starts at 0 and goes up in OnCreate, so serial 2 proves that a second instance was
        // built and the first was not reused.
        Assert.Equal(2, second.serial);
        Assert.Equal(2, Journal.Calls.Count(c => c == "A.begin"));
        Assert.Equal(2, Journal.Calls.Count(c => c.StartsWith("A.create")));
    }

    [Fact]
    public void ATypeAlreadyOnTheStackIsNotOpenedTwice()
    {
        using var app = Boot();
        var a = app.Panels.PushPanal(A, app.UiPanal, null);
        app.Panels.PushPanal(B, app.UiPanal, null);
        // Drops the hooks of the first two pushes, so the empty check below covers the third push
        // alone.
        Journal.Calls.Clear();

        var again = app.Panels.PushPanal(A, app.UiPanal, null);

        // The caller gets the existing A back although B lies on top of it. A is not raised, B is
        // not closed, and the count stays at 2.
        Assert.Same(a, again);
        Assert.Empty(Journal.Calls);
        Assert.Equal(2, app.Panels.panelStack!.Count);
        Assert.Contains(app.Host.LogTexts(LogLevel.Warning), t => t.Contains("already open"));
        app.Panels.PopPanel();
        app.Panels.PopPanel();
        Assert.Empty(app.Panels.panelStack);
    }

    [Fact]
    public void ClosingAnEmptyStackAndAMissingTemplateChangeNothing()
    {
        using var app = new AppHost();
        // Nothing is open yet, so this call must simply return.
        app.Panels.RemovePanal();
        var settings = app.Panels.PushPanal(UiPanalType.SetPanal, app.UiPanal, null)!;

        // No template for the study list in this build of the shell: the settings panel comes back.
        app.World.Templates.Register("UiPanals/PlaySkillPanal", _ => null!);
        // The factory yields null, so the push returns null. By then the settings panel may have
        // been paused, so the checks below want it active and on top again, with no dictionary
        // entry left for the failed type.
        Assert.Null(app.Panels.PushPanal(UiPanalType.PlaySkillPanal, app.UiPanal, null));
        Assert.True(settings.Node.ActiveSelf);
        Assert.Same(settings, app.Top);
        Assert.False(app.Panels.panelDict!.ContainsKey(UiPanalType.PlaySkillPanal));
    }

    [Fact]
    public void ASceneChangeForgetsThePanelsWithoutHooks()
    {
        using var app = Boot();
        app.Panels.PushPanal(A, app.UiPanal, null);
        app.Panels.PushPanal(B, app.UiPanal, null);
        app.Host.RunFrame();
        // From here on the journal holds just what the scene change causes.
        Journal.Calls.Clear();

        app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);

        // Both collections are empty before the next frame, while the old nodes' destroyed hooks
        // are looked for after it.
        Assert.Empty(app.Panels.panelStack!);
        Assert.Empty(app.Panels.panelDict!);
        app.Host.RunFrame();
        Assert.DoesNotContain(Journal.Calls, c => c.EndsWith(".exit") || c.EndsWith(".resume"));
        Assert.Equal(2, Journal.Calls.Count(c => c.EndsWith(".destroyed")));
        Assert.NotNull(app.World.Find("MainScenePanal"));
    }
}
