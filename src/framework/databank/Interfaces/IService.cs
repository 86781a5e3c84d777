/// <summary>Marks a data bank service asset.</summary>
public interface IService;
