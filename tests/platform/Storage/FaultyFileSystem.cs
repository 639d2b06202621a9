using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

/// <summary>Stands for the process dying at that point. Once thrown, every later step throws it too: the dead do not write.</summary>
internal sealed class SimulatedCrash : IOException
{
    public SimulatedCrash()
        : base("simulated crash")
    {
    }
}

public enum FsStep
{
    Probe,
    CreateDirectory,
    Read,
    Write,
    Link,
    Rename,
    MoveAside,
    SyncDirectory,
    Delete,
}

/// <summary>The real file system with a log of every step and a hook that can make any step fail.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    private readonly IStorageFileSystem _real = PhysicalFileSystem.Instance;
    private readonly List<(FsStep Step, string Name)> _steps = [];
    private bool _dead;

    /// <summary>Returns the exception a step throws before it touches the disk, or null to let it run.</summary>
    public Func<FsStep, string, Exception?>? Fault { get; set; }

    /// <summary>The next write puts half its bytes on the disk and then crashes.</summary>
    public bool TearNextWrite { get; set; }

    public int Calls
    {
        get
        {
            lock (_steps)
            {
                return _steps.Count;
            }
        }
    }

    /// <summary>The steps that changed the disk, with the file name each touched.</summary>
    public IReadOnlyList<(FsStep Step, string Name)> Changes
    {
        get
        {
            lock (_steps)
            {
                return _steps.Where(s => s.Step is not (FsStep.Probe or FsStep.Read or FsStep.CreateDirectory or FsStep.SyncDirectory)).ToList();
            }
        }
    }

    public FileKind Probe(string path)
    {
        Enter(FsStep.Probe, path);
        return _real.Probe(path);
    }

    public void CreateDirectory(string path)
    {
        Enter(FsStep.CreateDirectory, path);
        _real.CreateDirectory(path);
    }

    public byte[] ReadAtMost(string path, int maxBytes)
    {
        Enter(FsStep.Read, path);
        return _real.ReadAtMost(path, maxBytes);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Enter(FsStep.Write, path);
        if (TearNextWrite)
        {
            TearNextWrite = false;
            _real.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            _dead = true;
            throw new SimulatedCrash();
        }

        _real.WriteDurably(path, bytes);
    }

    public void Link(string existing, string newPath)
    {
        Enter(FsStep.Link, newPath);
        _real.Link(existing, newPath);
    }

    public void Rename(string source, string destination)
    {
        Enter(FsStep.Rename, destination);
        _real.Rename(source, destination);
    }

    public void MoveAside(string source, string destination)
    {
        Enter(FsStep.MoveAside, destination);
        _real.MoveAside(source, destination);
    }

    public void SyncDirectory(string path)
    {
        Enter(FsStep.SyncDirectory, path);
        _real.SyncDirectory(path);
    }

    public void Delete(string path)
    {
        Enter(FsStep.Delete, path);
        _real.Delete(path);
    }

    private void Enter(FsStep step, string path)
    {
        lock (_steps)
        {
            _steps.Add((step, Path.GetFileName(path)));
        }

        if (_dead)
        {
            throw new SimulatedCrash();
        }

        if (Fault?.Invoke(step, path) is { } e)
        {
            _dead |= e is SimulatedCrash;
            throw e;
        }
    }
}
