using System.Security.Cryptography;
using System.Text;

namespace Vexlark.ArtGen;

/// <summary>Writes generated files under the repository root and keeps a digest of everything written.</summary>
internal sealed class OutputFiles(string root)
{
    private readonly SortedDictionary<string, string> _hashes = new(StringComparer.Ordinal);

    public int Count => _hashes.Count;

    /// <summary>Removes the generated files of a folder, so that renamed sprites leave nothing stale behind.</summary>
    public void Clear(string relative)
    {
        var dir = Path.Combine(root, relative);
        if (!Directory.Exists(dir))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".png", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }
    }

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        _hashes[relative] = Convert.ToHexString(SHA256.HashData(bytes));
    }

    /// <summary>One sha256 over the names and hashes of all files written, to compare two runs at a glance.</summary>
    public string Digest()
    {
        var sb = new StringBuilder();
        foreach (var (name, hash) in _hashes)
        {
            sb.Append(name).Append(' ').Append(hash).Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString()))).ToLowerInvariant();
    }
}
