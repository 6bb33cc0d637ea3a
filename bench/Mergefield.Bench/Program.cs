using Mergefield.Bench;

Console.WriteLine("Mergefield bench (Release build recommended)");
BusiestFightFrame.Run();
