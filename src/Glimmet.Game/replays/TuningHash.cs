using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Glimmet.Core;

namespace Glimmet.Replays;

/// <summary>The tuning record as 16 hexadecimal digits: the start of the SHA-256 of its fields written as JSON.</summary>
public static class TuningHash
{
    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public static string Of(PomvexGameConfig config)
    {
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(config, json));
        return Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
    }
}
