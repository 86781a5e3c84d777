#version 330
// Unlit world meshes: the material colour times the vertex colour, no texture (world meshes have none), so the
// software rasteriser's per-pixel work is a copy. raylib fills mvp and colDiffuse for every mesh it draws.
in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;
uniform vec4 colDiffuse;

out vec4 fragColor;

void main()
{
    fragColor = colDiffuse * vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
