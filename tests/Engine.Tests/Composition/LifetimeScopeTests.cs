/*
 * Checks the life of a LifetimeScope: building it from an installer, initialising, starting and
 * ticking its entry points, and disposing them. The nested services write each call into a shared
 * Journal, so a test can compare the exact order of lines. Installer registers that journal before
 * running the test's own registrations, which lets the container pass it to the services'
 * constructors. Build runs the initialise and start steps itself; Tick and Dispose are called by
 * the test.
 */
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Tests.Composition;

public sealed class LifetimeScopeTests
{
    private readonly Journal _journal = new();

    [Fact]
    public void Entry_points_initialise_and_tick_in_registration_order_and_dispose_in_reverse()
    {
        var scope = LifetimeScope.Build(EngineLog.Silent(), new Installer(_journal, b =>
        {
            b.RegisterEntryPoint<First>();
            b.RegisterEntryPoint<Second>().As<ISecond>();
            b.Register<Helper>();
            b.RegisterEntryPoint<Third>();
        }));
        // Async starts come after all the Initialize calls, so "start Second" follows "init Third"
        // although Second was registered earlier.
        Assert.Equal(["init First", "init Second", "init Third", "start Second"], _journal.Lines);
        _journal.Lines.Clear();

        scope.Tick();
        scope.Tick();
        // Second is missing because it does not implement ITickable; a scope ticks only the entry
        // points that do.
        Assert.Equal(["tick First", "tick Third", "tick First", "tick Third"], _journal.Lines);
        _journal.Lines.Clear();

        // Fetched before Dispose because Resolve throws afterwards, while the token still has to
        // be inspected.
        var second = scope.Resolve<Second>();
        Assert.Same(second, scope.Resolve<ISecond>());
        scope.Dispose();
        scope.Dispose();
        // Helper was registered but nothing asked for it. The exact list would contain "dispose
        // Helper" if the scope had created one, so it also shows that plain registrations are
        // built on demand.
        Assert.Equal(["dispose Third", "dispose Second", "dispose First"], _journal.Lines.Where(l => l.StartsWith("dispose")).ToList());
        // Disposing the scope cancels the token it handed to StartAsync, which ends the endless
        // delay in Second.
        Assert.True(second.StartToken.IsCancellationRequested);
        Assert.Throws<ObjectDisposedException>(() => scope.Resolve<Second>());
        // The second Dispose call must do nothing, otherwise this line would appear twice.
        Assert.Equal(1, _journal.Lines.Count(l => l == "dispose Second"));
    }

    [Fact]
    public void Registered_instances_are_shared_and_not_disposed_by_the_scope()
    {
        var existing = new Helper(_journal);
        var scope = LifetimeScope.Build(EngineLog.Silent(), new Installer(_journal, b =>
        {
            b.RegisterInstance(existing);
            b.RegisterEntryPoint<UsesHelper>();
        }));
        Assert.Same(existing, scope.Resolve<UsesHelper>().Helper);
        scope.Dispose();
        // The caller made this Helper and keeps ownership; the scope disposes only what it
        // constructed.
        Assert.DoesNotContain("dispose Helper", _journal.Lines);
    }

    [Fact]
    public void Mistakes_in_registration_fail_when_the_scope_is_built()
    {
        var twice = Assert.Throws<InvalidOperationException>(() => LifetimeScope.Build(EngineLog.Silent(), new Installer(_journal, b =>
        {
            b.Register<Helper>();
            b.Register<Helper>();
        })));
        Assert.Contains("Helper", twice.Message);
        // A service whose dependency nobody registered.
        Assert.ThrowsAny<Exception>(() => LifetimeScope.Build(EngineLog.Silent(), new Installer(_journal, b => b.RegisterEntryPoint<UsesHelper>())));
    }

    [Fact]
    public void Failed_async_start_is_logged_and_does_not_stop_the_scope()
    {
        var log = EngineLog.Silent();
        var errors = new List<string>();
        log.MessageLogged += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        // The failing service is registered first, so a tick reaching First shows that the failure
        // did not block the entry points after it.
        var scope = LifetimeScope.Build(log, new Installer(_journal, b => { b.RegisterEntryPoint<FailsToStart>(); b.RegisterEntryPoint<First>(); }));
        scope.Tick();
        Assert.Contains("tick First", _journal.Lines);
        // The logged error must carry both the service's name and the exception's message, as the
        // failure is not thrown to the caller of Build.
        Assert.Contains(errors, e => e.Contains("FailsToStart") && e.Contains("no network"));
    }

    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private sealed class Installer(Journal journal, Action<ContainerBuilder> install) : IInstaller
    {
        public void Install(ContainerBuilder builder)
        {
            builder.RegisterInstance(journal);
            install(builder);
        }
    }

    public interface ISecond;

    public sealed class First(Journal j) : IInitializable, ITickable, IDisposable
    {
        public void Initialize() => j.Lines.Add("init First");
        public void Tick() => j.Lines.Add("tick First");
        public void Dispose() => j.Lines.Add("dispose First");
    }

    public sealed class Second(Journal j) : IInitializable, IAsyncStartable, IDisposable, ISecond
    {
        public void Initialize() => j.Lines.Add("init Second");

        public CancellationToken StartToken { get; private set; }

        public Task StartAsync(CancellationToken cancellation)
        {
            j.Lines.Add("start Second");
            StartToken = cancellation;
            // Completes only by cancellation. Build still returns, which shows that the scope does
            // not wait for async starts to finish.
            return Task.Delay(Timeout.Infinite, cancellation);
        }

        public void Dispose() => j.Lines.Add("dispose Second");
    }

    public sealed class Third(Journal j) : IInitializable, ITickable, IDisposable
    {
        public void Initialize() => j.Lines.Add("init Third");
        public void Tick() => j.Lines.Add("tick Third");
        public void Dispose() => j.Lines.Add("dispose Third");
    }

    public sealed class Helper(Journal j) : IDisposable
    {
        public void Dispose() => j.Lines.Add("dispose Helper");
    }

    public sealed class UsesHelper(Helper helper)
    {
        public Helper Helper { get; } = helper;
    }

    /// <summary>
    /// Returns an already faulted task instead of throwing, so the scope has to look at the task to
    /// notice the failure.
    /// </summary>
    public sealed class FailsToStart : IAsyncStartable
    {
        public Task StartAsync(CancellationToken cancellation) => Task.FromException(new InvalidOperationException("no network"));
    }
}
