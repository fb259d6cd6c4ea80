using Pelmora.Tools.LevelPlayer;
var r = HeadlessPlayer.Play(int.Parse(args[0]), int.Parse(args[1]));
Console.WriteLine(HeadlessPlayer.Describe(r));
Console.WriteLine(string.Join(" ", r.Shots));
foreach (var l in r.LoggedErrors) Console.WriteLine(l);
return 0;
