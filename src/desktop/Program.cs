Console.WriteLine("Brookvane");
