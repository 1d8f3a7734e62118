// Prints one fixed line and exits, without starting a world or touching stored data.
Console.WriteLine("hi");
