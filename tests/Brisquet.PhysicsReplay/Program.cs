using System.Globalization;
using Brisquet.PhysicsReplay;

// Usage: Brisquet.PhysicsReplay [seed] [seconds]. Prints "hash: H" and the final poses.
int seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
float seconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 10f;
var result = ReplayScene.Run(seed, seconds);
Console.WriteLine($"hash: {result.Hash:X16}");
Console.Write(result.Poses);
return 0;
