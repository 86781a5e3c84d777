#version 330
// The colour lit per vertex (lit.vs), interpolated.
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
