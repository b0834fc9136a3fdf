Console.WriteLine("pictogrid");
