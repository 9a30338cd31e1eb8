Console.WriteLine("Glimmet");
