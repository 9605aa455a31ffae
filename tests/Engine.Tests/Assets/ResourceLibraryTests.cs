/*
 * Pins down the contract of ResourceLibrary: exact names, typed loads, factories that run on
 * demand, and async loads finished by a queue. The tests share a pattern: register under a name,
 * load, then check both the result and the lines caught by the log capture. Async requests make no
 * progress until the test drains the queue itself, which lets the state before and after
 * completion be checked without threads or waiting. A load that fails gives null and a log line,
 * while a repeated registration throws.
 */
using CopperLark.Engine.Assets;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Tests.Support;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Tests.Assets;

public class ResourceLibraryTests
{
    private readonly MainThreadQueue _queue = new();
    private readonly LogCapture _log = new();
    private readonly ResourceLibrary _library;

    /// <summary>
    /// The library gets the same queue and log that the tests hold, so draining and log checks act
    /// on what it really used.
    /// </summary>
    public ResourceLibraryTests() => _library = new ResourceLibrary(_queue, _log.Log);

    private sealed class Template(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// Unrelated to Template, so that loading one as the other must fail.
    /// </summary>
    private sealed class Picture;

    [Theory]
    [InlineData("Prefab/Tips")]
    [InlineData("NovaFrost")]
    [InlineData("ima/Gem1")]
    public void Registered_assets_load_by_their_exact_name(string name)
    {
        var template = new Template(name);
        _library.Register(name, template);

        Assert.True(_library.Contains(name));
        Assert.Same(template, _library.Load<Template>(name));
        // Asking for a base type gives the same instance; the type has to be assignable, not
        // equal.
        Assert.Same(template, _library.Load<object>(name));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("prefab/tips")]
    [InlineData("Prefab/Tips ")]
    [InlineData("Prefab\\Tips")]
    [InlineData("Prefab/Tips.prefab")]
    [InlineData("Tips")]
    [InlineData("")]
    public void Other_spellings_of_a_name_are_not_found(string name)
    {
        _library.Register("Prefab/Tips", new Template("Tips"));

        Assert.False(_library.Contains(name));
        Assert.Null(_library.Load<Template>(name));
        // Contains and Load were both called, and together they leave one warning.
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void An_asset_of_another_type_loads_as_null_with_a_warning()
    {
        _library.Register("ima/Gem1", new Picture());

        Assert.Null(_library.Load<Template>("ima/Gem1"));
        // The warning names the type that was found, here Picture, and the mismatch leaves the
        // asset loadable as its own type.
        Assert.Contains("Picture", Assert.Single(_log.At(LogLevel.Warning)));
        Assert.NotNull(_library.Load<Picture>("ima/Gem1"));
    }

    [Fact]
    public void A_factory_runs_on_the_first_load_only()
    {
        var made = 0;
        _library.RegisterFactory("NovaFrost", () => new Template($"NovaFrost #{++made}"));

        Assert.True(_library.Contains("NovaFrost"));
        // Contains answers for a factory without running it.
        Assert.Equal(0, made);

        var first = _library.Load<Template>("NovaFrost");
        var second = _library.Load<Template>("NovaFrost");
        var async = _library.LoadAsync<Template>("NovaFrost");
        _queue.Drain();

        Assert.Equal(1, made);
        Assert.Equal("NovaFrost #1", first!.Name);
        Assert.Same(first, second);
        // The async path shares the cached instance: the counter stays at 1 over two direct loads
        // and one queued one.
        Assert.Same(first, async.Asset);
    }

    [Fact]
    public void A_failing_factory_is_logged_and_tried_again()
    {
        var attempts = 0;
        // Attempt 1 throws, attempt 2 returns null and attempt 3 succeeds. The first two each log
        // an error and must not be cached, or the third load would not reach the working case.
        _library.RegisterFactory("anvil", () => ++attempts switch
        {
            1 => throw new InvalidOperationException("art not ready"),
            2 => null!,
            _ => new Picture(),
        });

        Assert.Null(_library.Load<Picture>("anvil"));
        Assert.Null(_library.Load<Picture>("anvil"));
        Assert.NotNull(_library.Load<Picture>("anvil"));

        var errors = _log.At(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("art not ready", errors[0]);
    }

    [Fact]
    public void Factories_may_load_other_assets_but_not_themselves()
    {
        _library.Register("ima/Gem1", new Picture());
        _library.RegisterFactory("Prefab/Shop", () => _library.Load<Picture>("ima/Gem1") ?? throw new InvalidOperationException());
        // The inner load of "Loop" must come back null with an error instead of running this
        // factory again, which would recurse without end. The ?? then supplies the fallback, so
        // the outer load still succeeds.
        _library.RegisterFactory("Loop", () => _library.Load<object>("Loop") ?? new Template("fallback"));

        Assert.IsType<Picture>(_library.Load<Picture>("Prefab/Shop"));
        Assert.Equal("fallback", _library.Load<Template>("Loop")!.Name);
        Assert.Contains("Loop", Assert.Single(_log.At(LogLevel.Error)));
    }

    [Fact]
    public void A_name_registered_twice_is_an_error_that_names_it_and_keeps_the_first()
    {
        var first = new Template("first");
        _library.Register("Prefab/Tips", first);

        var asset = Assert.Throws<InvalidOperationException>(() => _library.Register("Prefab/Tips", new Template("second")));
        // Assets and factories share one set of names, so a factory clashes with a registered
        // asset and gives the same message.
        var factory = Assert.Throws<InvalidOperationException>(() => _library.RegisterFactory("Prefab/Tips", () => new Template("made")));

        Assert.Equal("A resource named 'Prefab/Tips' is registered twice.", asset.Message);
        Assert.Equal(asset.Message, factory.Message);
        Assert.Same(first, _library.Load<Template>("Prefab/Tips"));
    }

    [Fact]
    public void An_async_load_completes_only_when_the_queue_is_drained()
    {
        var made = 0;
        _library.RegisterFactory("Prefab/Tips", () => { made++; return new Template("Tips"); });
        var seen = new List<Template?>();

        var request = _library.LoadAsync<Template>("Prefab/Tips");
        request.OnCompleted(seen.Add);
        var completions = 0;
        // The event is a second way to listen besides OnCompleted; both are attached before the
        // drain and must fire once.
        request.Completed += _ => completions++;

        Assert.False(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Equal(0, made);
        Assert.Empty(seen);

        Assert.Equal(1, _queue.Drain());
        Assert.True(request.IsDone);
        Assert.Equal("Tips", request.Asset!.Name);
        Assert.Equal(1, completions);
        Assert.Single(seen);

        // The request is already done, so the callback runs inside this call, with no further
        // drain, and the list grows from 1 to 2.
        request.OnCompleted(seen.Add);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void An_async_load_of_a_missing_asset_completes_with_null()
    {
        var request = _library.LoadAsync<Template>("Prefab/Missing");
        // Even a missing name completes through the queue, so a caller waiting on the request is
        // not left hanging.
        _queue.Drain();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Single(_log.At(LogLevel.Warning));
    }
}
