using System.Security.Cryptography;
using System.Text;
using Glimmet.Engine.Platform;

// Rewrites one file whole, over and over, until it is killed: the other half of the whole-file writer's kill test.
// Every version is "generation N", a filler that differs with N, and the SHA-256 of the rest, so a torn file shows.
if (args.Length != 2 || !long.TryParse(args[1], out var generation))
{
    Console.Error.WriteLine("usage: WholeFileWriter FILE FIRST-GENERATION");
    return 2;
}
var target = args[0];
while (true)
{
    WholeFile.Write(target, Version(generation));
    generation++;
}

static byte[] Version(long generation)
{
    var header = Encoding.ASCII.GetBytes($"generation {generation}\n");
    // Large enough that writing one version takes a while: a kill then often lands inside a write.
    var body = new byte[256 * 1024];
    new Random((int)generation).NextBytes(body);
    var payload = header.Concat(body).ToArray();
    var digest = Encoding.ASCII.GetBytes(Convert.ToHexString(SHA256.HashData(payload)));
    return payload.Concat(digest).ToArray();
}
