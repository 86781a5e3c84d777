#version 330
// The colour worked out per vertex (lit.vs, unlit.vs), interpolated.
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
