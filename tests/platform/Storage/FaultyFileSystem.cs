using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

/// <summary>Stands for the process dying at that point: the store must not catch it.</summary>
internal sealed class SimulatedCrash : Exception
{
    public SimulatedCrash()
        : base("simulated crash")
    {
    }
}

public enum FsStep
{
    Exists,
    CreateDirectory,
    Read,
    Write,
    Replace,
    Move,
    Delete,
}

/// <summary>The real file system with a counter on every step and a hook that can make any step fail.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    private readonly IStorageFileSystem _real = PhysicalFileSystem.Instance;

    /// <summary>Returns the exception a step throws before it touches the disk, or null to let it run.</summary>
    public Func<FsStep, string, Exception?>? Fault { get; set; }

    /// <summary>The next write puts half its bytes on the disk and then crashes.</summary>
    public bool TearNextWrite { get; set; }

    public int Calls { get; private set; }

    public bool FileExists(string path)
    {
        Enter(FsStep.Exists, path);
        return _real.FileExists(path);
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
            throw new SimulatedCrash();
        }

        _real.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup)
    {
        Enter(FsStep.Replace, destination);
        _real.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        Enter(FsStep.Move, destination);
        _real.Move(source, destination);
    }

    public void Delete(string path)
    {
        Enter(FsStep.Delete, path);
        _real.Delete(path);
    }

    private void Enter(FsStep step, string path)
    {
        Calls++;
        if (Fault?.Invoke(step, path) is { } e)
        {
            throw e;
        }
    }
}
