System.Console.WriteLine("PENTARO");
