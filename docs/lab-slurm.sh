#!/usr/bin/env bash
# The balance lab over a Slurm cluster: one array task per shard, then a merge that waits for them.
# usage: docs/lab-slurm.sh RESULTS_DIR   (on the login node; the published lab in $LAB, a folder shared by the nodes)
#   LAB defaults to ./publish/Splitshot.Lab, made by
#   dotnet publish src/Splitshot.Lab -c Release -r linux-x64 --self-contained -o publish
set -eu
results=${1:?give the shared folder the shards and the merged run go to}
lab=${LAB:-$PWD/publish/Splitshot.Lab}
shards=8
mkdir -p "$results"
# Each task takes a whole node's cores: the lab plays careers on every core it sees.
array=$(sbatch --parsable --array=0-$((shards - 1)) --exclusive --job-name=splitshot-lab \
  --output="$results/shard%a.log" --export=ALL,NO_COLOR=1 \
  --wrap="\"$lab\" --balance 2000 --levels 30 --seed 1 --compare easier.json --shard \$SLURM_ARRAY_TASK_ID/$shards --out \"$results/shard\$SLURM_ARRAY_TASK_ID\"")
dirs=$(for i in $(seq 0 $((shards - 1))); do printf '"%s/shard%s" ' "$results" "$i"; done)
sbatch --dependency=afterok:"$array" --job-name=splitshot-lab-merge --output="$results/merge.log" \
  --wrap="\"$lab\" --merge $dirs --out \"$results/balance\""
echo "Submitted shards as job $array; the merged run will be in $results/balance."
