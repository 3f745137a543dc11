using System.Text.Json;
using Marquee.Engine;

namespace Marquee.Tests.Catalogue;

/// <summary>A fresh runtime with a clock and one company in slot 1 of an in-memory data folder.</summary>
internal sealed class Company
{
    public Runtime Runtime { get; }
    public MemoryFileStore Files { get; }
    public GameTimeLoop Loop { get; }
    public PlayerData Player { get; private set; }

    /// <param name="save">a saved company to load instead of founding one: mutates a new record before writing it</param>
    public Company(Action<PlayerFile>? save = null, IRandomSource? random = null)
    {
        Files = new MemoryFileStore();
        Runtime = new Runtime(new EngineServices { Files = Files, Random = random ?? new SeededRandom(3) });
        Loop = Runtime.CreateObject("Managers").AddComponent<GameTimeLoop>();
        if (save != null) Write(1, save);
        Player = Open(1);
    }

    /// <summary>Writes a company file for a slot, built from a new record changed by <paramref name="change"/>.</summary>
    public void Write(int slot, Action<PlayerFile> change)
    {
        var file = PlayerData.NewCompany("Ann", "Reel Co", false);
        change(file);
        Files.WriteAllText(PlayerData.FileBaseName(slot) + ".json", JsonData.Serialize(file));
    }

    /// <summary>Loads (or founds) the company of a slot in place of the one open now.</summary>
    public PlayerData Open(int slot)
    {
        Runtime.Find("PlayerData")?.Destroy();
        Runtime.Tick(0.016f);
        var player = Runtime.CreateObject("PlayerData").AddComponent<PlayerData>();
        Assert.True(player.InitWithID(slot, "Ann", "Reel Co", false));
        Player = player;
        Runtime.Tick(0.016f);
        return player;
    }

    public T AddManager<T>() where T : Component, new()
    {
        var manager = Player.Owner.CreateChild(typeof(T).Name).AddComponent<T>();
        Runtime.Tick(0.016f);
        return manager;
    }

    /// <summary>Lets pending saves reach the file and returns the saved record's JSON.</summary>
    public JsonElement Saved(int slot = 1)
    {
        Runtime.Tick(0.2f);
        Runtime.Tick(0.016f);
        var text = Files.ReadAllText(PlayerData.FileBaseName(slot) + ".json");
        Assert.NotNull(text);
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}
